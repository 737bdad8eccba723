/*
 * Runs the garage scene in the real window on a profile seeded beforehand, and checks one result
 * in the picture and another in the profile file. The paint test counts screenshot pixels by hue:
 * CountPaint takes the car's catalogue colour, and IsPaint compares each sampled pixel with it
 * through Hue. The purchase test clicks at a point computed by GarageLayout and reopens the
 * profile once the program has ended. SeedProfile must finish before the program starts, as both
 * use the same file.
 */
using System.Globalization;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Content;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Raylib_cs;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>The garage in the real window: the painted car on screen, and a purchase by mouse that reaches the profile file.</summary>
[Collection(WindowCollection.Name)]
public sealed class GarageWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("garage");

    public GarageWindowTests(VirtualDisplay display) => _display = display;

    private string DataDir => _folder.DataDir;

    private string ProfilePath => _folder.ProfilePath;

    public void Dispose() => _folder.Dispose();

    private void RequireGarage(int car)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.IfNot(GameScenes.Has(SceneTable.Garage.Name) && GameScenes.Has(SceneTable.Car(car).Name), "the garage and its car scenes are not in the build list yet");
    }

    private void SeedProfile(Action<SqliteProfile> write)
    {
        Directory.CreateDirectory(DataDir);
        using var profile = new SqliteProfile(ProfilePath);
        write(profile);
        profile.Flush();
    }

    [SkippableTheory]
    [InlineData(1, 3)] // dark red, not blue
    [InlineData(3, 1)] // blue, not red
    [InlineData(12, 3)] // green, not blue
    public void The_garage_shows_the_current_car_in_its_body_paint(int car, int otherCar)
    {
        RequireGarage(car);
        SeedProfile(p => p.SetInt("CarM", car));
        var shot = _folder.File("garage.png");

        var (code, p) = DesktopProcess.Run(
            ["--scene", SceneTable.Garage.Name, "--data-dir", DataDir, "--frames", "90", "--screenshot", shot],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            var image = Screenshot.Load(shot);
            var matching = CountPaint(image, car);
            var other = CountPaint(image, otherCar);

            Assert.True(matching > 400, $"only {matching} sampled pixels in the paint of car {car} in the showroom\n{p.Output}");
            // The second car's paint is the control: with 500 matching pixels, at most 49 of the
            // other hue are allowed. Without it, a loose hue test could pass on any colourful
            // picture.
            Assert.True(other * 10 < matching, $"{other} pixels in the paint of car {otherCar}, against {matching} of car {car}");
        }
    }

    [SkippableFact]
    public void A_scripted_click_on_a_buy_button_with_enough_coins_unlocks_the_car_in_the_profile_file()
    {
        RequireGarage(1);
        SeedProfile(p => p.SetInt("Coin", 20000));
        // The centre is worked out for a 1280 by 720 window, and the run below passes no size, so
        // the click lands only if the window opens at that size.
        var buy = GarageLayout.CentreOf("Buy_car12", 1280, 720);
        var script = _folder.File("buy.txt");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"# buy car 12 (6000 coins)\nat 40 click {buy.X:F0} {buy.Y:F0}\n"));

        var (code, p) = DesktopProcess.Run(
            ["--scene", SceneTable.Garage.Name, "--data-dir", DataDir, "--frames", "70", "--input", script],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            using var profile = new SqliteProfile(ProfilePath);
            // An owned car is stored as its own number, not as 1. The balance must drop by exactly
            // the price, 20000 - 6000 = 14000, and the neighbouring car must stay locked.
            Assert.Equal(12, profile.GetInt("Car12", 0));
            Assert.Equal(14000, profile.GetInt("Coin", 0));
            Assert.Equal(0, profile.GetInt("Car11", 0));
        }
    }

    /// <summary>Lit pixels of the car's body hue in the showroom, right of the car list (sampled every other pixel).</summary>
    private static int CountPaint(Screenshot image, int car)
    {
        // Car numbers start at 1 and the list at 0.
        var body = CarCatalog.Cars[car - 1].Body.Color;
        var hue = Hue(body.R, body.G, body.B);
        var matching = 0;
        // At 1280 by 720 this covers x from 640 and y from 120 to 599, which gives 320 × 240 =
        // 76,800 samples; the 400 asked for is about half a percent of them.
        for (var y = image.Height / 6; y < image.Height * 5 / 6; y += 2)
        {
            for (var x = image.Width / 2; x < image.Width; x += 2)
            {
                if (IsPaint(image[x, y], hue))
                {
                    matching++;
                }
            }
        }

        return matching;
    }

    /// <summary>
    /// Gives the hue in degrees, from 0 up to 360. A grey has no hue and returns 0, the same as
    /// pure red, so IsPaint must reject greys before it calls this.
    /// </summary>
    private static float Hue(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        if (d < 1e-5f)
        {
            return 0f;
        }

        var h = max == r ? ((g - b) / d % 6f) : max == g ? ((b - r) / d) + 2f : ((r - g) / d) + 4f;
        // The remainder keeps its sign in C#, so reds leaning to blue come out negative: (1, 0,
        // 0.5) gives -0.5, then -30, and adding 360 makes it 330.
        return (h * 60f + 360f) % 360f;
    }

    private static bool IsPaint(Color c, float hue)
    {
        var r = c.R / 255f;
        var g = c.G / 255f;
        var b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        // The darkness test comes first, so a black pixel never reaches the division by max.
        if (max < 0.15f || (max - min) / max < 0.5f)
        {
            return false; // too dark or too grey to tell a hue
        }

        var diff = MathF.Abs(Hue(r, g, b) - hue);
        // Hue is a circle, so the shorter way round counts: 355 and 5 differ by 350 directly but
        // by 10 across zero, which is a match.
        return MathF.Min(diff, 360f - diff) < 14f;
    }
}
