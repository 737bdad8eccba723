using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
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

/// <summary>A new player's first start in the real window: the preset measured on the menu's 3D view and stored, and the settings screen showing it filled.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class FirstStartWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(240);
    private static readonly Dictionary<string, string> Measuring = new() { ["GRIDLINE_MEASURE_PRESET"] = "1" };

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("first-start");

    public FirstStartWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_menu_view_measures_the_first_preset_once_and_the_next_start_uses_the_stored_one()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);

        // Past the advert and the splash, the menu's 3D view runs long enough for all three presets to be timed.
        var (code, p) = Run(800, "measure.png", Measuring, $"at {MenuWalk.CloseAdFrame} press {HouseAdService.CloseButtonName}", $"at {MenuWalk.PlayFrame} press {MenuNames.Play}");
        string chosen;
        using (p)
        {
            Assert.True(code == 0, p.Output);
            var line = ChosenLine().Match(p.Stdout);
            Assert.True(line.Success, p.Output);
            chosen = line.Groups[1].Value;
            Assert.Contains($"quality '{chosen}'", p.Stdout[p.Stdout.IndexOf("Last frame", StringComparison.Ordinal)..], StringComparison.Ordinal);
        }

        // Stored: the next start applies it at once and measures nothing, even when asked to.
        (code, p) = Run(30, "again.png", Measuring);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.Contains($"Settings at start: quality '{chosen}'", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("First start:", p.Stdout, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void A_run_counted_in_frames_keeps_the_default_preset()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var (code, p) = Run(400, "counted.png", environment: null, $"at {MenuWalk.CloseAdFrame} press {HouseAdService.CloseButtonName}", $"at {MenuWalk.PlayFrame} press {MenuNames.Play}");
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.DoesNotContain("First start:", p.Stdout, StringComparison.Ordinal);
            Assert.Contains($"quality '{QualitySettings.Presets[QualitySettings.DefaultLevel].Name}'", p.Stdout[p.Stdout.IndexOf("Last frame", StringComparison.Ordinal)..], StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void The_settings_screen_fills_the_chosen_preset_and_not_the_focused_one()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var shot = "settings.png";
        var (code, p) = Run(
            380, shot, environment: null,
            $"at {MenuWalk.CloseAdFrame} press {HouseAdService.CloseButtonName}",
            $"at {MenuWalk.PlayFrame} press {MenuNames.Play}",
            $"at {MenuWalk.ButtonFrame} press {MenuNames.Settings}",
            $"at 340 press {MenuNames.High}");
        using (p)
        {
            Assert.True(code == 0, p.Output);
        }

        // The focus starts on Low, the screen's main action; High is chosen: only High is filled with the accent.
        var image = Screenshot.Load(_folder.File(shot));
        var (low, medium, high) = PresetFaces();
        Assert.True(IsAccent(image[(int)low.X, (int)low.Y]) is false, $"Low looks chosen: {image[(int)low.X, (int)low.Y]}");
        Assert.True(IsAccent(image[(int)medium.X, (int)medium.Y]) is false, $"Medium looks chosen: {image[(int)medium.X, (int)medium.Y]}");
        Assert.True(IsAccent(image[(int)high.X, (int)high.Y]), $"High does not look chosen: {image[(int)high.X, (int)high.Y]}");
    }

    [GeneratedRegex("First start: graphics preset '([^']+)' chosen and stored")]
    private static partial Regex ChosenLine();

    private static bool IsAccent(Color c)
    {
        var a = UiTheme.Accent;
        return Math.Abs(c.R - (a.R * 255f)) < 24f && Math.Abs(c.G - (a.G * 255f)) < 24f && Math.Abs(c.B - (a.B * 255f)) < 24f;
    }

    // A point on each preset button's face, clear of its caption: the left inset of its middle row.
    private static (Vector2 Low, Vector2 Medium, Vector2 High) PresetFaces()
    {
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        using var runtime = TestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name, new MemoryProfile());
        runtime.Input.ScreenSize = new Vector2(MenuWalk.Width, MenuWalk.Height);
        runtime.Frame();
        runtime.PressButton(MenuNames.Play);
        runtime.Frame();
        runtime.PressButton(MenuNames.Settings);
        runtime.Frames(2);
        Vector2 Face(string name)
        {
            var r = runtime.Ui.ScreenRect(runtime.Object(name));
            return new Vector2(r.X + 14f, r.Center.Y);
        }

        var faces = (Face(MenuNames.Low), Face(MenuNames.Medium), Face(MenuNames.High));
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        return faces;
    }

    private (int Code, DesktopProcess Process) Run(int frames, string shot, IReadOnlyDictionary<string, string>? environment, params string[] script)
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

        return DesktopProcess.Run(args, _display.Display, RunTimeout, environment);
    }
}
