/*
 * Runs the game as a separate process on the display that the collection fixture hands in, and
 * judges it from outside by exit code, output, screenshot and profile file. A test first calls
 * RequireScene, which skips it when there is no display or no scene, and then passes the scene and
 * a private data folder on the command line. The display is shared through the collection, while
 * xunit builds a new instance per test, so the temp folder belongs to one test and goes with
 * Dispose.
 */
using Gridline.Desktop.Tests.Support;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>The real program in a real window on a (virtual) display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("window");

    public WindowRunTests(VirtualDisplay display) => _display = display;

    private string DataDir => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    private string RequireScene()
    {
        // Skip.If leaves the test by throwing, so the lines below it run only with a display, and
        // the null-forgiving return holds.
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var scene = GameScenes.First();
        Skip.If(scene is null, "the game's build list has no scenes yet");
        return scene!;
    }

    [SkippableFact]
    public void A_timed_run_saves_a_screenshot_of_the_window_size_with_a_picture_and_creates_the_profile()
    {
        var scene = RequireScene();
        var shot = _folder.File(Path.Combine("shots", "first.png"));

        var (code, p) = DesktopProcess.Run(
            ["--scene", scene, "--data-dir", DataDir, "--frames", "45", "--screenshot", shot, "--width", "960", "--height", "540"],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            var image = Screenshot.Load(shot);
            Assert.Equal((960, 540), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 8, $"the picture has only {image.DistinctColours()} colours");
            Assert.True(File.Exists(_folder.ProfilePath), p.Output);
            // The space after 45 belongs to the match: without it, frames=450 would pass too.
            Assert.Contains("Frame timing: frames=45 ", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("fail:", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("crit:", p.Stdout, StringComparison.Ordinal);
        }
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")] // the terminal the game was started from closed
    public void SIGTERM_or_SIGHUP_closes_the_game_in_order_and_exits_0(string signal)
    {
        var scene = RequireScene();

        using var p = DesktopProcess.StartWindowed(["--scene", scene, "--data-dir", DataDir], _display.Display, RunTimeout, out var started);
        Assert.True(started, p.Output);
        Assert.True(p.WaitForOutput("First frame drawn", RunTimeout), p.Output); // the frame loop is running
        p.Terminate(signal);
        var code = p.WaitForExit(TimeSpan.FromSeconds(60));

        // Exit code 0 shows that the program handled the signal itself, because the default action
        // of SIGTERM or SIGHUP would have killed it.
        Assert.True(code == 0, p.Output);
        Assert.Contains("Gridline closing on SIG" + signal, p.Stdout, StringComparison.Ordinal);
        Assert.Contains("Gridline stopped after", p.Stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(_folder.ProfilePath), p.Output);
    }
}
