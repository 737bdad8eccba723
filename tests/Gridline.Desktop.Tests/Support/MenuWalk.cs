using System.Globalization;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Ads;

namespace Gridline.Desktop.Tests.Support;

/// <summary>
/// A scripted run from the main menu the way a player starts: the advert closed, the splash's play
/// button, then a menu button and whatever follows. A press that found nothing to press, or an error
/// in the log, fails the walk.
/// </summary>
internal static class MenuWalk
{
    // The advert's close button becomes pressable after 3 s of game time (frame ~181); every step
    // leaves a wide margin, as loads are background builds of unknown length.
    public const int CloseAdFrame = 240;
    public const int PlayFrame = 260;
    public const int ButtonFrame = 300;

    // A 1280×720 window is the UI's reference size: the layout's units are window pixels.
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    /// <summary>Runs <paramref name="frames"/> frames with the profile in <paramref name="dataDir"/>, pressing <paramref name="button"/> on the menu, then <paramref name="more"/>.</summary>
    public static DesktopProcess Run(string? display, string dataDir, int frames, string shot, string button, params string[] more)
    {
        var script = Path.Combine(Path.GetDirectoryName(shot)!, "walk.txt");
        File.WriteAllLines(script,
        [
            $"at {CloseAdFrame} press {HouseAdService.CloseButtonName}",
            $"at {PlayFrame} press {MenuNames.Play}",
            $"at {ButtonFrame} press {button}",
            .. more,
        ]);

        var (code, p) = DesktopProcess.Run(
            ["--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
                "--input", script, "--width", $"{Width}", "--height", $"{Height}"],
            display,
            RunTimeout);
        try
        {
            Assert.True(code == 0, $"exit code {code}\n{p.Output}");

            // A press that found nothing to press (covered, not yet interactable, not there) is a broken walk.
            Assert.DoesNotContain("no pressable object", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("fail:", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("crit:", p.Stdout, StringComparison.Ordinal);
            return p;
        }
        catch
        {
            p.Dispose();
            throw;
        }
    }
}
