/*
 * Drives the real window through the menu to the settings screen with scripted presses, then
 * checks the quality preset in the log and in a screenshot. To know which pixels to look at,
 * PresetFaces lays out the same screen in a runtime inside the test process, at the same window
 * size. Run starts the program and AssertOnlyFilled compares its screenshot with those points.
 * Runs within one test share a data folder, which is how a second start can see what the first one
 * stored.
 */
using System.Globalization;
using System.Numerics;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;
using Raylib_cs;

namespace Gridline.Desktop.Tests.Window;

/// <summary>A new player's first start in the real window: Auto stored and kept, and the settings screen showing the chosen preset filled.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstStartWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(240);
    private static readonly string[] Presets = [MenuNames.Low, MenuNames.Medium, MenuNames.High, MenuNames.Auto];
    /// <summary>
    /// The preset's name as the log prints it, taken from the quality table; MenuNames.Auto is the
    /// name of the button on screen.
    /// </summary>
    private static readonly string Auto = QualitySettings.Presets[QualitySettings.AutoLevel].Name;

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("first-start");

    public FirstStartWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_fresh_profile_ends_the_first_start_on_Auto_shown_chosen_and_the_next_start_keeps_it()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        // The presses must come in this order, because each one opens the way to the next button.
        // The run has to last beyond the final press for the screenshot to show the settings
        // screen.
        var (code, p) = Run(
            380, "first.png",
            $"at {MenuWalk.CloseAdFrame} press {HouseAdService.CloseButtonName}",
            $"at {MenuWalk.PlayFrame} press {MenuNames.Play}",
            $"at {MenuWalk.ButtonFrame} press {MenuNames.Settings}");
        using (p)
        {
            Assert.True(code == 0, p.Output);
            // Only the text from "Last frame" on counts, so an earlier mention of the preset
            // cannot satisfy the check. If the marker is missing, IndexOf gives -1 and the slice
            // throws, which fails the test too.
            Assert.Contains($"quality '{Auto}'", p.Stdout[p.Stdout.IndexOf("Last frame", StringComparison.Ordinal)..], StringComparison.Ordinal);
        }

        AssertOnlyFilled("first.png", MenuNames.Auto);

        // Stored: the next start is on Auto from its first frame.
        (code, p) = Run(30, "again.png");
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.Contains($"Settings at start: quality '{Auto}'", p.Stdout, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void The_settings_screen_fills_the_chosen_preset_and_not_the_focused_one()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var shot = "settings.png";
        var (code, p) = Run(
            380, shot,
            $"at {MenuWalk.CloseAdFrame} press {HouseAdService.CloseButtonName}",
            $"at {MenuWalk.PlayFrame} press {MenuNames.Play}",
            $"at {MenuWalk.ButtonFrame} press {MenuNames.Settings}",
            $"at 340 press {MenuNames.High}");
        using (p)
        {
            Assert.True(code == 0, p.Output);
        }

        // High is chosen: only High is filled with the accent, whichever button has the focus.
        AssertOnlyFilled(shot, MenuNames.High);
    }

    private void AssertOnlyFilled(string shot, string chosen)
    {
        var image = Screenshot.Load(_folder.File(shot));
        var faces = PresetFaces();
        for (var i = 0; i < Presets.Length; i++)
        {
            var pixel = image[(int)faces[i].X, (int)faces[i].Y];
            var filled = IsAccent(pixel);
            // Compares both ways: the chosen preset must be filled and each of the others must not
            // be, so a screen with all or none filled fails.
            Assert.True(filled == (Presets[i] == chosen), $"{Presets[i]} is {(filled ? "" : "not ")}filled while {chosen} is chosen: {pixel}");
        }
    }

    /// <summary>
    /// The accent's channels run from 0 to 1 and the pixel's from 0 to 255, hence the scaling. Each
    /// channel may differ by less than 24: an accent channel of 0.5 becomes 127.5 and accepts 104
    /// to 151.
    /// </summary>
    private static bool IsAccent(Color c)
    {
        var a = UiTheme.Accent;
        return Math.Abs(c.R - (a.R * 255f)) < 24f && Math.Abs(c.G - (a.G * 255f)) < 24f && Math.Abs(c.B - (a.B * 255f)) < 24f;
    }

    // A point on each preset button's face, clear of its caption: the left inset of its middle row.
    private static Vector2[] PresetFaces()
    {
        // This runtime lives in the test process, so class-wide state is reset before it starts
        // and again once the points are read, to keep other tests and this one apart.
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        using var runtime = TestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name, new MemoryProfile());
        // Must equal the size Run passes to the program, or the points would not fall on the same
        // buttons in the screenshot.
        runtime.Input.ScreenSize = new Vector2(MenuWalk.Width, MenuWalk.Height);
        runtime.Frame();
        runtime.PressButton(MenuNames.Play);
        runtime.Frame();
        runtime.PressButton(MenuNames.Settings);
        runtime.Frames(2);
        var faces = new Vector2[Presets.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            var r = runtime.Ui.ScreenRect(runtime.Object(Presets[i]));
            faces[i] = new Vector2(r.X + 14f, r.Center.Y);
        }

        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        return faces;
    }

    /// <summary>
    /// Writes the script, if there is one, to a file named after the screenshot, such as
    /// first.png.txt, and passes it as --input. With no script the option is left out and the
    /// program runs without scripted presses.
    /// </summary>
    private (int Code, DesktopProcess Process) Run(int frames, string shot, params string[] script)
    {
        var args = new List<string>
        {
            "--data-dir", _folder.DataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", _folder.File(shot),
            "--width", $"{MenuWalk.Width}", "--height", $"{MenuWalk.Height}",
        };
        if (script.Length > 0)
        {
            var path = _folder.File(shot + ".txt");
            File.WriteAllLines(path, script);
            args.AddRange(["--input", path]);
        }

        return DesktopProcess.Run(args, _display.Display, RunTimeout);
    }
}
