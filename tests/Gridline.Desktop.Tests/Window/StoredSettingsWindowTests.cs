/*
 * Each test writes settings into a new profile, runs the program for 30 frames with a screenshot,
 * and reads the outcome from the log. The size in the screenshot line stands as evidence of the
 * window size. One test covers the stored quality and which source of the size wins, the other the
 * limit set by the screen.
 */
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Game.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>Settings stored by an earlier run are in effect when the program starts, in the garage, without opening the settings.</summary>
[Collection(WindowCollection.Name)]
public sealed class StoredSettingsWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("stored");

    public StoredSettingsWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(new string[0], "960x540")]                               // the remembered window
    [InlineData(new[] { "--width", "1024", "--height", "576" }, "1024x576")] // the command line wins
    public void The_stored_preset_and_window_size_apply_at_start(string[] extra, string size)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var data = _folder.DataDir;
        Directory.CreateDirectory(data);
        using (var seed = new SqliteProfile(TempFolder.ProfileIn(data)))
        {
            seed.SetInt(ProfileKeys.Quality, 5);
            // Differs from the 1024x576 of the second case, so the logged size tells which source
            // was used.
            seed.SetInt(ProfileKeys.WindowWidth, 960);
            seed.SetInt(ProfileKeys.WindowHeight, 540);
            seed.Flush();
        }

        var shot = _folder.File("garage.png");
        // `extra` is spliced in at the end; when it is empty, no size is given and the stored one
        // has to apply.
        var (code, p) = DesktopProcess.Run(
            ["--scene", SceneTable.Garage.Name, "--data-dir", data, "--frames", "30", "--screenshot", shot, .. extra],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.Contains("Settings at start: quality 'Ultra'", p.Stdout, StringComparison.Ordinal);
            // Searches only from "Last frame" onwards, so the start line checked above cannot
            // satisfy it: the preset must still hold at the end. If that text is missing,
            // `IndexOf` gives -1 and the slice throws, which also fails the test.
            Assert.Contains("quality 'Ultra'", p.Stdout[p.Stdout.IndexOf("Last frame", StringComparison.Ordinal)..], StringComparison.Ordinal);
            Assert.Contains($"Screenshot {size} saved", p.Stdout, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void A_window_remembered_on_a_bigger_display_opens_no_bigger_than_this_screen()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var data = _folder.DataDir;
        Directory.CreateDirectory(data);
        using (var seed = new SqliteProfile(TempFolder.ProfileIn(data)))
        {
            seed.SetInt(ProfileKeys.WindowWidth, 7680); // an 8K monitor, on the 1280x720 virtual screen
            seed.SetInt(ProfileKeys.WindowHeight, 4320);
        }

        var shot = _folder.File("menu.png");
        // No size arguments here, so the oversized stored values are the only request the program
        // gets.
        var (code, p) = DesktopProcess.Run(["--scene", SceneTable.MainMenu.Name, "--data-dir", data, "--frames", "30", "--screenshot", shot], _display.Display, RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            // Matches the screen size that `VirtualDisplay` passes to Xvfb; the two must change
            // together.
            Assert.Contains("Screenshot 1280x720 saved", p.Stdout, StringComparison.Ordinal);
        }
    }
}
