using System.Globalization;
using System.Numerics;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Raylib_cs;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>The paint and wheel shops in the real window, reached the way a player goes: the menu's garage button.</summary>
[Collection(WindowCollection.Name)]
public sealed class PaintWindowTests : IDisposable
{
    // After the menu's garage button (frame 300) and the garage's background build.
    private const int TabFrame = 420;
    private const int Width = MenuWalk.Width;
    private const int Height = MenuWalk.Height;

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("paint");

    public PaintWindowTests(VirtualDisplay display) => _display = display;

    private string DataDir => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Painting_car_1s_body_pure_red_with_no_metal_shows_a_red_car_and_stores_the_paint()
    {
        Require();
        var shot = _folder.File("red.png");

        // Sliders are set by clicks at their ends: red to 1, green, blue and metallic to 0.
        var red = SliderEnds("dcredSider");
        var green = SliderEnds("dcgreenSlider");
        var blue = SliderEnds("dcblueSlider");
        var metal = SliderEnds("dcmetallicSlider");
        using var p = Walk(520, shot, MenuNames.Garage,
            $"at {TabFrame} press {GarageCustomization.TabNames[GarageCustomization.PaintTab]}",
            Click(TabFrame + 10, red.Right),
            Click(TabFrame + 14, green.Left),
            Click(TabFrame + 18, blue.Left),
            Click(TabFrame + 22, metal.Left));

        using (var profile = new SqliteProfile(_folder.ProfilePath))
        {
            Assert.Equal(1f, profile.GetFloat("1ccolor1", -1f));
            Assert.Equal(0f, profile.GetFloat("1ccolor2", -1f));
            Assert.Equal(0f, profile.GetFloat("1ccolor3", -1f));
            Assert.Equal(0f, profile.GetFloat("1ccolor4", -1f));
        }

        var image = Screenshot.Load(shot);
        var (redPixels, others) = CountCarPixels(image, image.Width / 2, image.Height / 4, image.Width, image.Height * 3 / 4);
        Assert.True(redPixels > 400, $"only {redPixels} red pixels on the car ({others} other coloured ones)\n{p.Output}");
    }

    /// <summary>Where the player's car stands on the screen: the turntable right of the tabs, the chase view's lower middle.</summary>
    public static TheoryData<string, int, int, int, int, int> StoredRedScenes { get; } = new()
    {
        { MenuNames.Garage, TabFrame, Width / 2, Height / 4, Width, Height * 3 / 4 },
        { MenuNames.FreeDrive, MenuWalk.ButtonFrame + 180, Width * 3 / 8, Height / 2, Width * 5 / 8, Height * 7 / 8 },
    };

    [SkippableTheory]
    [MemberData(nameof(StoredRedScenes))]
    public void A_profile_holding_pure_red_for_car_1_shows_a_red_car_through_the_menu_button(string button, int frames, int left, int top, int right, int bottom)
    {
        Require();

        // The same walk on a fresh profile is the control: car 1's factory red must not count as pure red.
        using (var fresh = Walk(frames, _folder.File("fresh.png"), button))
        {
            var (factory, _) = CountCarPixels(Screenshot.Load(_folder.File("fresh.png")), left, top, right, bottom);
            Assert.True(factory < 40, $"{factory} pure red pixels on the factory-painted car\n{fresh.Output}");
        }

        Directory.Delete(DataDir, recursive: true);
        Directory.CreateDirectory(DataDir);
        using (var profile = new SqliteProfile(_folder.ProfilePath))
        {
            profile.SetFloat("1ccolor1", 1f);
            profile.SetFloat("1ccolor2", 0f);
            profile.SetFloat("1ccolor3", 0f);
            profile.Flush();
        }

        var shot = _folder.File("stored.png");
        using var p = Walk(frames, shot, button);
        var (red, others) = CountCarPixels(Screenshot.Load(shot), left, top, right, bottom);
        Assert.True(red > 400, $"only {red} pure red pixels on the car ({others} other coloured ones)\n{p.Output}");
    }

    [SkippableFact]
    public void A_wheel_set_fitted_in_the_garage_is_on_the_car_in_FreeDrive_after_a_restart()
    {
        Require();
        using (var first = Walk(520, _folder.File("garage.png"), MenuNames.Garage,
            $"at {TabFrame} press {GarageCustomization.TabNames[GarageCustomization.WheelsTab]}",
            $"at {TabFrame + 10} press {GarageCustomization.WheelButtonName(12)}",
            $"at {TabFrame + 20} press ONWhell"))
        {
            Assert.Contains("Wheel set 12 ('Twin Seven') fitted on 'Car1'", first.Stdout, StringComparison.Ordinal);
        }

        using (var profile = new SqliteProfile(_folder.ProfilePath))
        {
            Assert.Equal(12, profile.GetInt("w1", 0));
        }

        // A new run of the program: the city's car gets the stored set a few seconds in.
        using var second = Walk(MenuWalk.ButtonFrame + (4 * 60), _folder.File("city.png"), MenuNames.FreeDrive);
        Assert.Contains("Scene 'FreeDrive' (#42) started", second.Stdout, StringComparison.Ordinal);
        Assert.Contains("Wheel set 12 ('Twin Seven') fitted on 'Car1'", second.Stdout, StringComparison.Ordinal);
    }

    private void Require()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.IfNot(GameScenes.Has(SceneTable.MainMenu.Name) && GameScenes.Has(SceneTable.Garage.Name) && GameScenes.Has(SceneTable.FreeDrive.Name), "the menu, the garage and FreeDrive are not all in the build list yet");
    }

    private static string Click(int frame, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"at {frame} click {at.X:F0} {at.Y:F0}");

    /// <summary>The window pixels at the left and right ends of a paint-tab slider, read from the real garage laid out headless.</summary>
    private static (Vector2 Left, Vector2 Right) SliderEnds(string name)
    {
        var r = GarageLayout.RectOf(name, Width, Height, GarageCustomization.TabNames[GarageCustomization.PaintTab]);
        return (new Vector2(MathF.Ceiling(r.X), r.Center.Y), new Vector2(MathF.Floor(r.Right), r.Center.Y));
    }

    private DesktopProcess Walk(int frames, string shot, string button, params string[] more) =>
        MenuWalk.Run(_display.Display, DataDir, frames, shot, button, more);

    /// <summary>Pure red pixels and other strongly coloured ones in a window rectangle where the car stands (every other pixel).</summary>
    private static (int Red, int Other) CountCarPixels(Screenshot image, int left, int top, int right, int bottom)
    {
        int red = 0, other = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                Color c = image[x, y];
                var max = Math.Max(c.R, Math.Max(c.G, c.B));
                var min = Math.Min(c.R, Math.Min(c.G, c.B));
                if (max < 60 || max - min < max / 2)
                {
                    continue; // too dark or too grey to tell a hue
                }

                // Pure red lit by a white sun keeps green and blue near 0; car 1's factory red (0x9E1B24) has them at a fifth.
                if (c.R == max && c.G * 8 < c.R && c.B * 8 < c.R)
                {
                    red++;
                }
                else if (c.R != max)
                {
                    other++;
                }
            }
        }

        return (red, other);
    }
}
