using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Desktop;

/// <summary>
/// A banner along the bottom of the window, over every scene, while the session's progress is not
/// saved (another copy of the game holds the profile, or the file cannot be used). It takes no touches.
/// </summary>
internal static class ProfileNotice
{
    /// <summary>The banner's canvas, drawn above the game's own canvases.</summary>
    public const string CanvasName = "ProfileNotice";

    private const int SortOrder = 900;

    /// <summary>Puts the banner saying <paramref name="reason"/> into the engine's persistent scene.</summary>
    public static void Show(Scene persistent, string reason)
    {
        var canvas = UiFactory.Canvas(persistent, CanvasName, SortOrder);
        var size = new Vector2(1000, 40);
        var position = new Vector2(0, -12);
        UiFactory.Image(canvas, "ProfileNotice_Back", UiTheme.Danger, size, position, raycastTarget: false, anchor: UiAnchor.Bottom);
        UiFactory.Label(canvas, "ProfileNotice_Text", "Progress is not being saved: " + reason + ".", UiTheme.SmallSize,
            size, position, TextAlign.Center, UiTheme.Text, UiAnchor.Bottom);
    }
}
