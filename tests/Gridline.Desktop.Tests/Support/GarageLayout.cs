using System.Numerics;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Tests.Support;

/// <summary>Where the garage's widgets sit on a window, read from the real scene laid out headless.</summary>
internal static class GarageLayout
{
    /// <summary>The window pixel at the centre of the object named <paramref name="objectName"/> in a <paramref name="width"/>×<paramref name="height"/> window.</summary>
    public static Vector2 CentreOf(string objectName, int width, int height)
    {
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        using var runtime = new GameRuntime(GameBuildList.Create(), new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        runtime.Input.ScreenSize = new Vector2(width, height);
        runtime.Start(SceneTable.Garage.Name);
        runtime.Frame();
        var target = runtime.Scenes.Find(objectName) ?? throw new InvalidOperationException($"The garage has no active '{objectName}'.");
        runtime.Ui.UpdateLayout(new Vector2(width, height));
        var centre = runtime.Ui.ScreenRect(target).Center;
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        return centre;
    }
}
