using System.Globalization;
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "dropdown" mode: the settings dropdown with the game's <see cref="SaveDropdownValue"/>
/// on a real profile file. After the choice it runs no further frame, so only the component's own
/// flush can have put the entry on disk when the test kills the process.
/// </summary>
internal static class DropdownMode
{
    public const string Name = "dropdown";

    private const string DropdownObject = "Dropdown_Option";

    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            Console.Error.WriteLine("usage: Gridline.ProfileProbe dropdown <profile-file> <index>");
            return 2;
        }

        var scenes = new BuildList().Add(0, "Settings", ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.Scene, "Settings_Canvas");
            var dropdown = UiFactory.Dropdown(canvas, DropdownObject, new Vector2(320, 56), Vector2.Zero, SpeedUnits.Labels);
            dropdown.SceneObject.AddComponent<SaveDropdownValue>();
        });

        // Deliberately never disposed: the test ends this process with SIGKILL.
        var profile = new SqliteProfile(args[1], new StderrLogger());
        var runtime = new GameRuntime(scenes, profile, new RuntimeOptions { Seed = 1, RethrowComponentErrors = true });
        runtime.Start("Settings");
        runtime.Frame(); // the dropdown takes the stored entry

        if (!runtime.Ui.Choose(DropdownObject, index))
        {
            Console.Error.WriteLine($"entry {index} could not be chosen");
            return 3;
        }

        Console.Out.WriteLine("changed");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
