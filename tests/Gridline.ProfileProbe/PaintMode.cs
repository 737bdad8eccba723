using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "paint" mode: the whole game on a real profile file, in the garage's paint tab with
/// the real clock, moving the body's and the glass's three colour sliders together every frame (all
/// six to the same value, a new one each frame) while the profile's timed writes go out. It prints
/// "painting" before the first move and is ended with SIGKILL.
/// </summary>
internal static class PaintMode
{
    public const string Name = "paint";

    /// <summary>The colour sliders moved together: body red, green, blue, then glass red, green, blue.</summary>
    public static readonly string[] Sliders = ["dcredSider", "dcgreenSlider", "dcblueSlider", "dgredSider", "dggreenSlider", "dgblueSlider"];

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Gridline.ProfileProbe paint <profile-file>");
            return 2;
        }

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var game = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1 });
        game.Start(SceneTable.Garage.Name);
        game.Frames(5);
        if (!game.Press(GarageCustomization.TabNames[GarageCustomization.PaintTab]))
        {
            Console.Error.WriteLine("no paint tab");
            return 1;
        }

        game.Frames(3);
        Console.Out.WriteLine("painting");
        Console.Out.Flush();
        for (var frame = 0; ; frame++)
        {
            var value = ((frame % 97) + 1) / 100f;
            foreach (var name in Sliders)
            {
                game.Scenes.FindAny(name)!.GetComponent<Slider>()!.Value = value;
            }

            game.Frame();
            Thread.Sleep(10);
        }
    }
}
