using Gridline.Platform.Ads;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Ads;

/// <summary>A runtime with two plain scenes and a house-ad service, for driving the advert frame by frame.</summary>
internal sealed class AdHarness : IDisposable
{
    public static readonly HouseAdOffer[] Offers =
    [
        new("Falcon GT", "Now in the garage for 12 000 coins", Color4.FromHex(0xD9473B)),
        new("Harbour Runner", "Grip for the wet docks", Color4.FromHex(0x43B86C)),
    ];

    public AdHarness(TimeSpan? interval = null, IEnumerable<HouseAdOffer>? offers = null)
    {
        var scenes = new BuildList()
            .Add(0, "First", ctx =>
            {
                var canvas = UiFactory.Canvas(ctx.Scene, "First_Canvas");
                // In a corner, clear of the card: only the veil stands between it and the pointer.
                UiFactory.Button(canvas, "First_Button", "Behind", new(200, 60), new(20, 20), () => BehindPresses++, anchor: UiAnchor.TopLeft);
            })
            .Add(1, "Second", ctx => UiFactory.Canvas(ctx.Scene, "Second_Canvas"));
        Runtime = TestRuntime.Start(scenes, "First");
        Ads = new HouseAdService(Runtime, offers ?? Offers, interval);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Presses that reached the button in the middle of the first scene, under the card.</summary>
    public int BehindPresses { get; private set; }

    public HouseAdService Ads { get; }

    public SceneObject? Card => Runtime.Scenes.Persistent.FindAny(HouseAdService.RootName);

    public Button CloseButton => Runtime.Scenes.Find(HouseAdService.CloseButtonName)!.GetComponent<Button>()!;

    public string Text(string objectName) => Runtime.Scenes.Find(objectName)?.GetComponent<Label>()?.Text ?? "(none)";

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds, float dt = GameTime.FixedDeltaTime)
    {
        var frames = (int)Math.Round(seconds / dt);
        Runtime.Frames(frames, dt);
    }

    public void Dispose() => Runtime.Dispose();
}
