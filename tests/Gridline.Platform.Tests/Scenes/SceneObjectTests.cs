/*
 * Checks how scene objects are found by name, how components are looked up through parents, how
 * templates come to life and which parents are refused. The search tests share the game that
 * MenuWithCar sets up; the parent tests work on bare objects without a game. The template tests
 * register a factory and read _trace to see in which frame each hook of a copy ran. The timing
 * differs: a copy placed in a live scene wakes at once but starts in the next frame, while one
 * placed by a builder does both in its arrival frame.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Scenes;

public sealed class SceneObjectTests
{
    private readonly Trace _trace = new();

    /// <summary>A menu with a hidden settings panel, plus an added car scene.</summary>
    private GameRuntime MenuWithCar()
    {
        var list = new BuildList()
            .Add(0, "Menu", ctx =>
            {
                var canvas = ctx.Create("MainMenu_Canvas");
                canvas.AddChild("Play");
                var settings = ctx.Create("Settings_Canvas");
                // The child itself stays switched on, so the Quality case fails to be found purely
                // because of its parent.
                settings.AddChild("Quality");
                settings.SetActive(false);
                // The opposite case to Quality: the parent is active and the object itself is off.
                var switchedOff = canvas.AddChild("Banner");
                switchedOff.SetActive(false);
            })
            .Add(1, "Car1", ctx => ctx.Create("Car1").AddChild("Body"));
        // Ownership passes to the caller, which has to dispose the game. The frame below is needed
        // because an added scene joins at a frame end.
        var game = TestGame.Start(list, "Menu");
        game.Scenes.LoadScene(1, LoadSceneMode.Additive);
        game.Frame();
        return game;
    }

    [Theory]
    [InlineData("Play", true, true)]             // child of an active root
    [InlineData("Body", true, true)]             // in an added scene
    [InlineData("Settings_Canvas", false, true)] // switched off
    [InlineData("Quality", false, true)]         // under a switched-off parent
    [InlineData("Banner", false, true)]
    [InlineData("Nothing", false, false)]
    public void Find_sees_active_objects_only_and_FindAny_sees_all(string name, bool found, bool foundByAny)
    {
        using var game = MenuWithCar();

        // The pattern is false for null, so a missing object and one with the wrong name both
        // count as not found.
        Assert.Equal(found, game.Scenes.Find(name) is { Name: var n } && n == name);
        Assert.Equal(foundByAny, game.Scenes.FindAny(name) is { Name: var m } && m == name);
    }

    [Fact]
    public void Find_follows_activation_and_includes_the_persistent_scene()
    {
        using var game = MenuWithCar();
        // FindAny is needed to reach the panel, since Find skips it while it is off. Switching on
        // the parent makes the child findable without a frame.
        game.Scenes.FindAny("Settings_Canvas")!.SetActive(true);
        Assert.NotNull(game.Scenes.Find("Quality"));

        // The persistent scene is not in the build list, yet Find covers it, and a new object
        // there is visible at once.
        game.Scenes.Persistent.CreateObject("HouseAd");
        Assert.NotNull(game.Scenes.Find("HouseAd"));
    }

    [Fact]
    public void GetComponentInParent_finds_the_nearest_one()
    {
        var car = new SceneObject("Car");
        var outer = car.AddComponent(new Probe(_trace, "outer"));
        var body = car.AddChild("Body");
        var inner = body.AddComponent(new Probe(_trace, "inner"));
        var door = body.AddChild("Door");
        var handle = door.AddChild("Handle");

        // The search climbs from Handle through Door, which has no probe, and stops at Body before
        // it reaches the outer one on Car.
        Assert.Same(inner, handle.GetComponentInParent<Probe>());
        Assert.Same(inner, body.GetComponentInParent<Probe>()); // its own object counts
        Assert.Same(outer, car.GetComponentInParent<Probe>());
        Assert.Null(handle.GetComponentInParent<Canvas>());
        // Asking for a base type matches derived components, and Door has no component of its own
        // to answer first.
        Assert.Same(inner, door.GetComponentInParent<Component>());
    }

    [Fact]
    public void A_template_copied_into_a_live_scene_comes_to_life_at_its_pose()
    {
        var list = new BuildList().Add(0, "Race", ctx => ctx.Create("Track"));
        using var game = TestGame.Start(list, "Race");
        // Counts factory runs, so each copy gets its own label in the trace: Cone1, then Cone2.
        var copies = 0;
        game.Templates.Register("Cone", () =>
        {
            var cone = new SceneObject("Cone");
            cone.AddChild("Light").AddComponent(new Probe(_trace, $"Cone{++copies}"));
            return cone;
        });
        game.Frame();

        var first = game.Templates.Instantiate("Cone", game.Scenes.ActiveScene!, new Vector3(1, 0, 2), Transform.YawRotation(90));
        var second = game.Templates.Instantiate("Cone", game.Scenes.ActiveScene!, new Vector3(-1, 0, 2), Quaternion.Identity);
        game.Frames(2);

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 0, 2), first.Transform.Position);
        // Awake and OnEnable carry frame 1 because they run during Instantiate, between frames;
        // Start waits for frame 2.
        Assert.Equal(["1 Cone1.Awake", "1 Cone1.OnEnable", "2 Cone1.Start", "2 Cone1.Update", "3 Cone1.Update"], _trace.Of("Cone1"));
        // Over two frames the second copy has one Start and two Updates, which makes 3.
        Assert.Equal(3, _trace.Of("Cone2").Count(l => l.EndsWith("Update", StringComparison.Ordinal) || l.EndsWith("Start", StringComparison.Ordinal)));
        Assert.Throws<KeyNotFoundException>(() => game.Templates.Build("Nope"));
    }

    [Fact]
    public void A_template_placed_by_a_builder_comes_to_life_when_its_scene_attaches()
    {
        var list = new BuildList()
            .Add(0, "Menu", _ => { })
            .Add(1, "Race", ctx =>
            {
                var grid = ctx.Create("Grid");
                // Build only makes the objects; setting the parent is what brings them into the
                // scene being built.
                ctx.Templates.Build("Cone").SetParent(grid);
            });
        using var game = TestGame.Start(list, "Menu");
        // Registered after the game has started but before Race is loaded, which is early enough
        // because the builder looks the template up when it runs.
        game.Templates.Register("Cone", () =>
        {
            var cone = new SceneObject("Cone");
            cone.AddComponent(new Probe(_trace, "Cone"));
            return cone;
        });

        game.Scenes.LoadScene("Race");
        game.Frames(2);

        // Its first step comes in the frame it arrives, before that frame is drawn.
        Assert.Equal(["1 Cone.Awake", "1 Cone.OnEnable", "1 Cone.Start", "1 Cone.Update", "2 Cone.Update"], _trace.Of("Cone"));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var car = new SceneObject("Car");
        // AddChild returns the new child, so this variable holds Rim, the grandchild. The check
        // therefore has to look further up than the direct parent.
        var wheel = car.AddChild("Wheel").AddChild("Rim");

        Assert.Throws<InvalidOperationException>(() => car.SetParent(wheel));
        // The refused call must leave the object as it was, still a root.
        Assert.Null(car.Parent);
    }
}
