/*
 * Covers the services that components use: GameRandom, key and pointer input, Material and the
 * service lookup. Random numbers and materials are mostly tested directly, while key input and the
 * missing service go through a running TestGame, because their results depend on frames and on
 * Awake. Input set between frames becomes visible when the next frame begins, so the order of
 * SetKey or SetPointerButton and the frame calls decides what each test sees.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>The small services every component reaches: random numbers, input edges and shared materials.</summary>
public sealed class EngineServicesTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        static int[] Draws(int seed)
        {
            // A new generator for each call, so equal results come from the seed alone and not
            // from shared state.
            var random = new GameRandom(seed);
            return Enumerable.Range(0, 50).Select(_ => random.Range(1, 28)).ToArray();
        }

        Assert.Equal(Draws(1), Draws(1));
        Assert.NotEqual(Draws(1), Draws(2));

        var reseeded = new GameRandom(7);
        var first = Enumerable.Range(0, 10).Select(_ => reseeded.Range(0, 1000)).ToArray();
        // Seeding again must rewind a generator that has already been used: the next ten draws
        // repeat the first ten.
        reseeded.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => reseeded.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Two_runtimes_with_the_same_seed_draw_alike()
    {
        var list = new BuildList().Add(0, "Only", _ => { });
        // Neither call passes a seed, so both games run on the same default one.
        using var a = TestGame.Start(list, "Only");
        using var b = TestGame.Start(list, "Only");

        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => a.Random.Range(0, 100)).ToArray(),
            Enumerable.Range(0, 20).Select(_ => b.Random.Range(0, 100)).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 28)]  // opponents are drawn from 1..27
    [InlineData(-2, 2)]
    [InlineData(4, 5)]
    public void Range_covers_min_to_maxExclusive_minus_one_and_never_returns_maxExclusive(int min, int maxExclusive)
    {
        // The fixed seed makes the outcome repeatable. With at most 27 possible values, 5000 draws
        // are ample to meet each of them.
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }

        // Comparing whole sets catches a missing value as well as one out of range. For -2 and 2
        // the set is -2, -1, 0, 1; Enumerable.Range takes a count, hence the subtraction.
        Assert.Equal(Enumerable.Range(min, maxExclusive - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Covers equal bounds and reversed ones; both give min instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_min(int min, int maxExclusive) => Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    [Fact]
    public void A_float_range_stays_within_its_bounds()
    {
        var random = new GameRandom(5);
        // InRange accepts both ends, so a draw of exactly 2.5 would pass, unlike the upper bound
        // of the int version.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.Range(-1.5f, 2.5f)), v => Assert.InRange(v, -1.5f, 2.5f));
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.GamepadB, true)]
    [InlineData(Key.GamepadBack, true)]
    [InlineData(Key.Enter, false)]
    public void A_key_went_down_for_exactly_one_frame_while_held(Key key, bool isBack)
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Watcher").AddComponent(new Probe(trace, "W")
        {
            WhenUpdate = w =>
            {
                if (w.Keys.WentDown(key))
                {
                    w.Note("down");
                }

                if (w.Keys.BackWentDown)
                {
                    w.Note("back");
                }

                if (w.Keys.IsDown(key))
                {
                    w.Note("held");
                }
            },
        }));
        using var game = TestGame.Start(list, "Only");

        // Frame 1 runs with no key down, so the press below first shows in frame 2.
        game.Frame();
        game.Input.SetKey(key, true);
        game.Frames(3); // frames 2-4 held
        // Frame 5 sees the key up and notes nothing, which is why the expected lines jump from 4
        // to 6. Without that frame the second press would not count as a new one.
        game.Input.SetKey(key, false);
        game.Frame();
        game.Input.SetKey(key, true);
        game.Frame(); // frame 6: pressed again

        // Drops the probe's own lifecycle lines and leaves only the notes made in WhenUpdate, in
        // the order of its three checks.
        var edges = trace.Without("Awake", "OnEnable", "Start", "Update");
        string[] expected = isBack
            ? ["2 W.down", "2 W.back", "2 W.held", "3 W.held", "4 W.held", "6 W.down", "6 W.back", "6 W.held"]
            : ["2 W.down", "2 W.held", "3 W.held", "4 W.held", "6 W.down", "6 W.held"];
        Assert.Equal(expected, edges);
    }

    [Fact]
    public void The_pointer_presses_and_releases_for_one_frame_each()
    {
        var input = new InputState();
        input.SetPointerButton(true);
        // Pressed and released are worked out here, against the state of the frame before. A
        // second BeginFrame with the button unchanged therefore clears them, while PointerDown
        // stays.
        input.BeginFrame();
        Assert.True(input.PointerPressed && input.PointerDown && !input.PointerReleased);

        input.BeginFrame();
        Assert.True(!input.PointerPressed && input.PointerDown);

        input.SetPointerButton(false);
        input.BeginFrame();
        Assert.True(input.PointerReleased && !input.PointerDown);
        input.BeginFrame();
        Assert.False(input.PointerReleased);
    }

    [Fact]
    public void A_material_is_shared_by_every_object_drawn_with_it()
    {
        var body = new Material("Body", Color4.White);
        var door = new SceneObject("Door").AddComponent(new MeshRenderer { Material = body });
        var hood = new SceneObject("Hood").AddComponent(new MeshRenderer { Material = body });

        // Changes are made through the door and read through the hood. Mixing the constants with
        // literal names also shows that MetallicProperty is "_Metallic", and the different values
        // 0.7 and 0.6 show that glossiness and smoothness are stored apart.
        door.Material!.SetColor(Material.ColorProperty, new Color4(0.8f, 0.1f, 0.1f));
        door.Material.SetFloat(Material.MetallicProperty, 0.9f);
        door.Material.SetFloat("_Glossiness", 0.7f);
        door.Material.SetFloat("_Smoothness", 0.6f);

        Assert.Equal(new Color4(0.8f, 0.1f, 0.1f), hood.Material!.Color);
        Assert.Equal(0.9f, hood.Material.GetFloat("_Metallic"));
        Assert.Equal(0.7f, hood.Material.GetFloat(Material.GlossinessProperty));
        Assert.Equal(0.6f, hood.Material.GetFloat(Material.SmoothnessProperty));
    }

    [Fact]
    public void A_material_counts_real_changes_only_and_answers_unknown_properties_with_defaults()
    {
        var glass = new Material("Glass", Color4.Black);
        var version = glass.Version;

        // Writing back the value just read must leave Version alone, so that a write in every
        // frame doesn't look like a change.
        glass.SetFloat("_Metallic", glass.GetFloat("_Metallic")); // the paint shop writes every frame
        glass.SetColor("_Color", Color4.Black);
        Assert.Equal(version, glass.Version);

        glass.SetFloat("_Metallic", 0.5f);
        Assert.Equal(version + 1, glass.Version);

        // An unknown property can be read without an exception; HasProperty is the way to tell a
        // default from a stored value.
        Assert.False(glass.HasProperty("_Emission"));
        Assert.Equal(0f, glass.GetFloat("_Emission"));
        Assert.Equal(Color4.Black, glass.GetColor("_Emission"));
    }

    [Fact]
    public void A_component_that_requires_a_missing_service_fails_loudly_naming_it_when_it_wakes()
    {
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Needy").AddComponent<NeedsClock>());
        var log = new RecordingLog();
        // With rethrow off, the failure in Awake is collected in game.Errors instead of ending the
        // test here.
        using var game = TestGame.Start(list, "Only", log, rethrow: false);

        var error = Assert.Single(game.Errors);
        Assert.Contains("NeedsClock needs the TimeProvider service", error.Message, StringComparison.Ordinal);
        Assert.Single(log.Errors);

        game.Services.Set(TimeProvider.System);
        // Once the service is set, the same call returns that very instance. The requester passed
        // here is the test itself, so it need not be a component.
        Assert.Same(TimeProvider.System, game.Services.Require<TimeProvider>(this));
    }

    private sealed class NeedsClock : Component
    {
        /// <summary>
        /// The result is discarded because only the lookup matters: it throws when the service is
        /// missing.
        /// </summary>
        public override void Awake() => _ = Runtime.Services.Require<TimeProvider>(this);
    }
}
