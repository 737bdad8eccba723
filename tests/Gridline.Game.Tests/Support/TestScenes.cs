using Gridline.Game.Scenes;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Support;

/// <summary>Small build lists for tests: the shared stand-in car scenes and menu around the real scenes under test.</summary>
internal static class TestScenes
{
    /// <summary>The stand-in main menu's only object.</summary>
    public const string MenuObject = StandInScenes.MenuObject;

    /// <summary>The name of the single object in stand-in car scene <paramref name="car"/>: "Car" and the number.</summary>
    public static string CarObject(int car) => StandInScenes.CarObject(car);

    /// <summary>Build indices 1..28: one object named "Car"k each, so tests see which car arrived without heavy content.</summary>
    public static BuildList AddCarScenes(BuildList list) => StandInScenes.AddCarScenes(list);

    /// <summary>Build index 0: an empty menu scene.</summary>
    public static BuildList AddMenu(BuildList list) => StandInScenes.AddMenu(list);

    /// <summary>The menu, the stand-in car scenes and the real garage at its build index.</summary>
    public static BuildList Garage() =>
        new BuildList().AddMenu().AddCarScenes().Add(SceneTable.Garage);
}
