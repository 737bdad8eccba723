using System.Globalization;
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Desktop.Ui;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Ads;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Raylib_cs;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The way a player goes in the real program, by scripted input: the menu (after its advert and
/// the start splash), the loading screen, the garage and back to the menu. The scenes come from the
/// program's "Scene '…' (#…) started" lines, the screens from screenshot pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class MenuWalkWindowTests : IDisposable
{
    // The walk presses the garage button at MenuWalk.ButtonFrame; loads are background builds of unknown length.
    private const int GarageFrame = MenuWalk.ButtonFrame;
    private const int BackFrame = 420;
    private const int WalkFrames = 600;
    private const int Height = MenuWalk.Height;

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("walk");

    public MenuWalkWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("press BackToMenu")] // the garage's button
    [InlineData("hold Escape 1")] // the back key
    public void The_menu_leads_into_the_garage_and_back_to_the_menu(string back)
    {
        RequireScenes();
        var shot = _folder.File("menu.png");

        using var p = Walk(WalkFrames, shot, $"at {BackFrame} {back}");

        Assert.Equal([SceneTable.MainMenu.Name, SceneTable.Garage.Name, SceneTable.MainMenu.Name], StartedScenes(p.Stdout));
        AssertMenu(Screenshot.Load(shot), p);
    }

    [SkippableFact]
    public void The_frame_of_the_garage_press_shows_the_loading_screen()
    {
        RequireScenes();

        // The garage builds on a worker (some 20 ms the first time in a process) while the rest of
        // the press frame runs (about 1 ms); it joins the world at the end of the frame in which its
        // build finished. Only a main thread stalled for the whole build lets it join in the press
        // frame itself, and the log then says so, because the run stops on that frame. Such a run
        // proves nothing about the loading screen and is repeated; any other run must show it.
        const int attempts = 3;
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            var shot = _folder.File($"loading{attempt}.png");
            using var p = Walk(GarageFrame, shot);
            var started = StartedScenes(p.Stdout);
            if (started.Contains(SceneTable.Garage.Name))
            {
                continue;
            }

            Assert.Equal([SceneTable.MainMenu.Name], started);
            AssertLoadingScreen(Screenshot.Load(shot), p);
            return;
        }

        Assert.Fail($"the garage joined the world in the frame of its press in all {attempts} runs: the loading screen never got a frame");
    }

    private void RequireScenes()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.IfNot(GameScenes.Has(SceneTable.MainMenu.Name) && GameScenes.Has(SceneTable.Garage.Name), "the main menu and the garage are not both in the build list yet");
    }

    /// <summary>Runs from the menu for <paramref name="frames"/> frames through the advert, the splash and the garage button, then <paramref name="more"/>.</summary>
    private DesktopProcess Walk(int frames, string shot, params string[] more) =>
        MenuWalk.Run(_display.Display, _folder.DataDir, frames, shot, MenuNames.Garage, more);

    private static List<string> StartedScenes(string stdout) =>
        [.. SceneStarted().Matches(stdout).Select(m => m.Groups["name"].Value)];

    [GeneratedRegex(@"Scene '(?<name>[^']*)' \(#\d+\) started")]
    private static partial Regex SceneStarted();

    /// <summary>The main menu, uncovered: the panel down the left with its amber edge, the GRIDLINE title and the amber Garage button.</summary>
    private static void AssertMenu(Screenshot image, DesktopProcess p)
    {
        // Left margin of the panel, clear of widgets: the panel colour (94 % opaque over a dark 3D view).
        // A splash, loading screen or advert veil in front would be another, darker blue-grey.
        var panel = Share(image, 8, 0, 40, Height, UiTheme.Panel, 12);
        var edge = Share(image, 557, 0, 559, Height, UiTheme.Accent, 20);
        var garage = Share(image, 64, 180, 496, 192, UiTheme.Accent, 20); // above the caption
        var title = Count(image, 48, 40, 512, 112, UiTheme.Text, 40);

        var seen = $"panel {panel:P0}, edge {edge:P0}, Garage button {garage:P0}, title {title} px\n{p.Output}";
        Assert.True(panel > 0.95, $"the menu panel is not uncovered down the left: {seen}");
        Assert.True(edge > 0.95, $"the panel's amber edge is missing: {seen}");
        Assert.True(garage > 0.95, $"the amber Garage button is missing: {seen}");
        Assert.True(title > 1000, $"the GRIDLINE title is missing: {seen}");
    }

    /// <summary>The loading screen: the backdrop over the whole window, "LOADING" and the bar (track, fill and knob) across the centre.</summary>
    private static void AssertLoadingScreen(Screenshot image, DesktopProcess p)
    {
        // The bar's fill may be empty: on the press frame the load has barely begun ("0%").
        // So the centre line must be the bar's own colours, and mostly its track or fill.
        var backdrop = ShareOutside(image, 300, 270, 980, 430, UiTheme.Background, 6);
        var title = Count(image, 480, 280, 800, 330, UiTheme.Text, 40);
        var barColours = Share(image, 330, 359, 950, 362, c => Near(c, UiTheme.PanelLight, 16) || Near(c, UiTheme.Accent, 20) || Near(c, UiTheme.Text, 40));
        var trackOrFill = Share(image, 330, 359, 950, 362, c => Near(c, UiTheme.PanelLight, 16) || Near(c, UiTheme.Accent, 20));

        var seen = $"backdrop {backdrop:P1}, title {title} px, bar colours {barColours:P0}, track or fill {trackOrFill:P0}\n{p.Output}";
        Assert.True(backdrop > 0.99, $"the loading screen's backdrop does not cover the window: {seen}");
        Assert.True(title > 300, $"the LOADING title is missing: {seen}");
        Assert.True(barColours > 0.97, $"the centre line is not the loading bar: {seen}");
        Assert.True(trackOrFill > 0.9, $"the loading bar's track is missing: {seen}");
    }

    private static bool Near(Color c, Color4 want, int tolerance)
    {
        var w = UiColors.ToRaylib(want);
        return Math.Abs(c.R - w.R) <= tolerance && Math.Abs(c.G - w.G) <= tolerance && Math.Abs(c.B - w.B) <= tolerance;
    }

    /// <summary>The share of pixels in [x0, x1) × [y0, y1) near <paramref name="want"/>.</summary>
    private static double Share(Screenshot image, int x0, int y0, int x1, int y1, Color4 want, int tolerance) =>
        Share(image, x0, y0, x1, y1, c => Near(c, want, tolerance));

    private static double Share(Screenshot image, int x0, int y0, int x1, int y1, Func<Color, bool> match) =>
        (double)Count(image, x0, y0, x1, y1, match) / ((x1 - x0) * (y1 - y0));

    private static int Count(Screenshot image, int x0, int y0, int x1, int y1, Color4 want, int tolerance) =>
        Count(image, x0, y0, x1, y1, c => Near(c, want, tolerance));

    private static int Count(Screenshot image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The share of pixels outside [x0, x1) × [y0, y1), sampled every other pixel, near <paramref name="want"/>.</summary>
    private static double ShareOutside(Screenshot image, int x0, int y0, int x1, int y1, Color4 want, int tolerance)
    {
        int all = 0, near = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (x >= x0 && x < x1 && y >= y0 && y < y1)
                {
                    continue;
                }

                all++;
                if (Near(image[x, y], want, tolerance))
                {
                    near++;
                }
            }
        }

        return (double)near / all;
    }
}
