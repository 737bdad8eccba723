using System.Globalization;
using Gridline.Game.Garage;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "shop" mode: the real garage on a real profile file with the real clock, buying one
/// car a frame (every buyable car in turn, 50 ms apart) and then running on, so the profile's timed
/// writes land between purchases. It prints "started" before the first frame and is ended with SIGKILL.
/// </summary>
internal static class ShopMode
{
    public const string Name = "shop";

    private const int FrameMilliseconds = 50;

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Gridline.ProfileProbe shop <profile-file>");
            return 2;
        }

        var scenes = new BuildList();
        for (var car = 1; car <= Gridline.Game.Content.CarCatalog.Count; car++)
        {
            var name = SceneTable.Car(car).Name;
            scenes.Add(SceneTable.Car(car), ctx => ctx.Create(name));
        }

        scenes.Add(SceneTable.Garage);

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var runtime = new GameRuntime(scenes, profile, new RuntimeOptions { Seed = 1 });
        runtime.Start(SceneTable.Garage.Name);
        Console.Out.WriteLine("started");
        Console.Out.Flush();

        var buyable = CarPrices.BuyableCars.ToArray();
        for (var frame = 0; ; frame++)
        {
            if (frame < buyable.Length)
            {
                runtime.Press("Buy_car" + buyable[frame].ToString(CultureInfo.InvariantCulture));
            }

            runtime.Frame();
            Thread.Sleep(FrameMilliseconds);
        }
    }
}
