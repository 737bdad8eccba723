/*
 * Seeds a profile with coins, plays one of two fixed input scripts through the real program, and
 * judges the run by its exit code, the order of scenes in the log and the values left in the
 * profile file. The scripts act at preset frames and never look at the screen, so each step relies
 * on the focus left by the one before it. Apart from the held Shift key, both scripts act at the
 * same frames, so a change in timing belongs in both.
 */
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The real program played by key presses alone: no object presses and no clicks in the script. It
/// closes the advert, plays, buys and selects a car in the garage, changes the speed unit, drives in
/// FreeDrive and goes back to the menu; the log names each scene and the profile file keeps the results.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class SofaWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(240);

    // Frames leave wide margins: scene builds run on a worker for an unknown time.
    private static readonly string[] Script =
    [
        "# the advert's Close unlocks after 3 s and takes the focus; then PLAY, then the menu's Garage",
        "at 240 hold Enter 1",
        "at 260 hold Enter 1",
        "at 280 hold Enter 1",
        "# garage: the focus is on car 2 (car 1 is the current one); two steps right is car 4's buy button",
        "at 460 hold Right 1",
        "at 470 hold Right 1",
        "at 490 hold Enter 1",
        "# the cover went; the focus is on car 4's card: select it, then back to the menu",
        "at 510 hold Enter 1",
        "at 540 hold Escape 1",
        "# Shift+Tab twice from Garage wraps to Quit, then Settings",
        "at 640 hold LeftShift 30",
        "at 645 hold Tab 1",
        "at 655 hold Tab 1",
        "at 680 hold Enter 1",
        "# settings open on Low; one down is the speed unit, right chooses mph",
        "at 700 hold Down 1",
        "at 710 hold Right 1",
        "at 730 hold Escape 1",
        "# back on Settings: Tab wraps past Quit to Garage, then Free drive",
        "at 750 hold Tab 1",
        "at 760 hold Tab 1",
        "at 770 hold Tab 1",
        "at 790 hold Enter 1",
        "at 980 hold Up 150",
        "at 1150 hold Escape 1",
    ];

    // The same journey by gamepad buttons and the right trigger: A presses, B goes back, the bumpers are
    // Tab and Shift+Tab, the d-pad walks.
    private static readonly string[] GamepadScript =
    [
        "at 240 hold GamepadA 1",
        "at 260 hold GamepadA 1",
        "at 280 hold GamepadA 1",
        "at 460 hold GamepadDpadRight 1",
        "at 470 hold GamepadDpadRight 1",
        "at 490 hold GamepadA 1",
        "at 510 hold GamepadA 1",
        "at 540 hold GamepadB 1",
        "at 645 hold GamepadLeftBumper 1",
        "at 655 hold GamepadLeftBumper 1",
        "at 680 hold GamepadA 1",
        "at 700 hold GamepadDpadDown 1",
        "at 710 hold GamepadDpadRight 1",
        "at 730 hold GamepadB 1",
        "at 750 hold GamepadRightBumper 1",
        "at 760 hold GamepadRightBumper 1",
        "at 770 hold GamepadRightBumper 1",
        "at 790 hold GamepadA 1",
        "at 980 axis Throttle 1 150",
        "at 1150 hold GamepadB 1",
    ];

    private readonly VirtualDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the keyboard and gamepad runs each get
    /// their own folder object, while the display is shared through the collection.
    /// </summary>
    private readonly TempFolder _folder = new("sofa");

    public SofaWindowTests(VirtualDisplay display) => _display = display;

    private string DataDir => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Keys_alone_close_the_advert_buy_and_select_a_car_change_a_setting_drive_and_come_back(string pad)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.IfNot(GameScenes.Has(SceneTable.Garage.Name) && GameScenes.Has(SceneTable.FreeDrive.Name), "the garage and FreeDrive are not in the build list yet");
        var lines = pad == "keyboard" ? Script : GamepadScript;
        // Guards the premise before the slow run: a `press` or `click` line fails here. In the
        // gamepad case so does a keyboard key, since "at 240 hold Enter 1" lacks " hold Gamepad".
        Assert.All(lines, line => Assert.True(line.StartsWith('#') || line.Contains(pad == "keyboard" ? " hold " : " hold Gamepad", StringComparison.Ordinal) || line.Contains(" axis ", StringComparison.Ordinal), line));

        Directory.CreateDirectory(DataDir);
        var profilePath = _folder.ProfilePath;
        // The block closes the profile before the program starts on the same file. Only the coins
        // are set, so the car and speed unit values checked at the end must come from the run.
        using (var seed = new SqliteProfile(profilePath))
        {
            seed.SetInt(ProfileKeys.Coin, 50_000);
            seed.Flush();
        }

        var script = _folder.File("sofa.txt");
        File.WriteAllLines(script, lines);
        // Without `--scene` the program picks its own first scene. The last key falls at frame
        // 1150, which leaves 150 of the 1300 frames for the menu to start again and be logged.
        var (code, p) = DesktopProcess.Run(
            ["--data-dir", DataDir, "--frames", "1300", "--input", script, "--width", "1280", "--height", "720"],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, $"exit code {code}\n{p.Output}");
            Assert.DoesNotContain("fail:", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("crit:", p.Stdout, StringComparison.Ordinal);
            // Compares the whole sequence, so a missing, repeated or extra scene start fails too.
            // The visit to the settings adds no entry: the second menu start is followed directly
            // by FreeDrive.
            Assert.Equal(
                [SceneTable.MainMenu.Name, SceneTable.Garage.Name, SceneTable.MainMenu.Name, SceneTable.FreeDrive.Name, SceneTable.MainMenu.Name],
                SceneStarted().Matches(p.Stdout).Select(m => m.Groups["name"].Value));

            // Reopened only after the run has ended, so these are the values that reached the
            // disk. A key that was never written reads as 0 and fails its check.
            using var profile = new SqliteProfile(profilePath);
            var seen = p.Output;
            // The entry for an owned car is expected to hold the car's own number, here 4, not a
            // flag of 1.
            Assert.True(profile.GetInt(ProfileKeys.CarOwnership(4), 0) == 4, "car 4 was not bought\n" + seen);
            Assert.True(profile.GetInt(ProfileKeys.CarM, 0) == 4, "car 4 is not the current car\n" + seen);
            Assert.True(profile.GetInt(ProfileKeys.OptionValue, 0) == 1, "the speed unit did not change to mph\n" + seen);
        }
    }

    /// <summary>
    /// The number after # is matched but not compared. If the log wording changes, nothing matches
    /// and the scene comparison fails instead of passing unnoticed.
    /// </summary>
    [GeneratedRegex(@"Scene '(?<name>[^']*)' \(#\d+\) started")]
    private static partial Regex SceneStarted();
}
