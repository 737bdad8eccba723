using System.Numerics;
using Gridline.Game.Scenes;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Support;

/// <summary>Where the garage's widgets sit on a window, read from the real scene laid out headless.</summary>
internal static class GarageLayout
{
    /// <summary>The window pixel at the centre of the object named <paramref name="objectName"/> in a <paramref name="width"/>×<paramref name="height"/> window.</summary>
    public static Vector2 CentreOf(string objectName, int width, int height) => RectOf(objectName, width, height).Center;

    /// <summary>
    /// Where the object named <paramref name="objectName"/> lies in a <paramref name="width"/>×<paramref name="height"/>
    /// window, on the garage's tab <paramref name="tab"/> (the button that opens it) or the first one.
    /// </summary>
    public static RectF RectOf(string objectName, int width, int height, string? tab = null)
    {
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        using var runtime = TestRuntime.Start(GameBuildList.Create(), SceneTable.Garage.Name, rethrow: false,
            beforeStart: r => r.Input.ScreenSize = new Vector2(width, height));
        runtime.Frame();
        if (tab is not null)
        {
            runtime.Press(tab);
            runtime.Frame();
        }

        var target = runtime.Scenes.Find(objectName) ?? throw new InvalidOperationException($"The garage has no active '{objectName}'.");
        runtime.Ui.UpdateLayout(new Vector2(width, height));
        var rect = runtime.Ui.ScreenRect(target);
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        return rect;
    }
}
