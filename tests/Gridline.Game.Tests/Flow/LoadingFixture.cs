using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

/// <summary>
/// A menu with the loading screen, and scenes to load from it: "Held", whose build reports a chosen
/// progress and then waits for the test to let it finish; "Quick", built at once; "Broken", whose
/// build fails. Background loading runs the builders on a worker, as the desktop does.
/// </summary>
internal sealed class LoadingFixture : IDisposable
{
    /// <summary>What the label and bar show before the loading screen writes to them.</summary>
    public const string UntouchedText = "untouched";

    public const float UntouchedBar = 0.77f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ManualResetEventSlim _reported = new(false);
    private readonly ManualResetEventSlim _finish = new(false);
    private readonly float? _fraction;

    public LoadingFixture(SceneLoading loading, float? reportedFraction = null)
    {
        _fraction = reportedFraction;
        var scenes = new BuildList()
            .Add(0, "Menu", BuildMenu)
            .Add(1, "Held", BuildHeld)
            .Add(2, "Quick", ctx => ctx.Create("QuickRoot"))
            .Add(3, "Broken", _ => throw new InvalidOperationException("this scene cannot be built"));
        Runtime = TestRuntime.Start(scenes, "Menu", loading: loading);
        Runtime.Frame();
        Screen = Runtime.Scenes.FindAny("LoadingScreen")!;
        Bar = Screen.FindDescendant("Loading_Bar")!.GetComponent<Slider>()!;
        Label = Screen.FindDescendant("Loading_Percent")!.GetComponent<Label>()!;
    }

    public GameRuntime Runtime { get; }

    public SceneObject Screen { get; }

    public Slider Bar { get; }

    public Label Label { get; }

    public string ActiveScene => Runtime.Scenes.ActiveScene!.Name;

    /// <summary>Blocks until the held build has reported its progress (and is waiting to finish).</summary>
    public void WaitUntilReported() => Assert.True(_reported.Wait(Patience), "the held scene's build never started");

    /// <summary>Lets the held build finish.</summary>
    public void Release() => _finish.Set();

    /// <summary>Runs frames until <paramref name="scene"/> is the active scene; fails after a generous wait.</summary>
    public void FrameUntilActive(string scene)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (ActiveScene != scene)
        {
            Assert.True(DateTime.UtcNow < deadline, $"'{scene}' never replaced '{ActiveScene}'");
            Thread.Sleep(2);
            Runtime.Frame();
        }
    }

    public void Dispose()
    {
        // A worker still waiting in the held build must not outlive the test.
        _finish.Set();
        Runtime.Dispose();
        _reported.Dispose();
    }

    private static void BuildMenu(SceneBuildContext ctx)
    {
        var logic = ctx.Create("Logic");
        var loading = logic.AddComponent<GoSceneName>();

        var menu = UiFactory.Canvas(ctx.Scene, "Menu_Canvas");
        UiFactory.Button(menu, "Btn_Held", "Held", new Vector2(200, 50), new Vector2(0, -120), () => loading.GOTOSecen("Held"));
        UiFactory.Button(menu, "Btn_Quick", "Quick", new Vector2(200, 50), new Vector2(0, -60), () => loading.GOTOSecen("Quick"));
        UiFactory.Button(menu, "Btn_Broken", "Broken", new Vector2(200, 50), new Vector2(0, 0), () => loading.GOTOSecen("Broken"));
        UiFactory.Button(menu, "Btn_Nowhere", "Nowhere", new Vector2(200, 50), new Vector2(0, 60), () => loading.GOTOSecen("Nowhere"));

        var screen = UiFactory.Canvas(ctx.Scene, "LoadingScreen", sortOrder: 30);
        UiFactory.Panel(screen, "Loading_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        loading.slider = UiFactory.Slider(screen, "Loading_Bar", new Vector2(640, 20), Vector2.Zero, value: UntouchedBar);
        loading.progressText = UiFactory.Label(screen, "Loading_Percent", UntouchedText, 24, new Vector2(640, 36), new Vector2(0, 44));
        loading.LoadingScreen = screen;
        screen.SetActive(false);
    }

    private void BuildHeld(SceneBuildContext ctx)
    {
        if (_fraction is { } fraction)
        {
            ctx.Report(fraction);
        }

        _reported.Set();
        _finish.Wait(Patience);
        ctx.Create("HeldRoot");
    }
}
