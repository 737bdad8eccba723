using Gridline.Game.Content;
using Gridline.Game.Scenes;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Support;

/// <summary>Small build lists for tests: light stand-ins at the table's car and menu rows around the real scenes under test.</summary>
internal static class TestScenes
{
    /// <summary>The stand-in main menu's only object.</summary>
    public const string MenuObject = "TestMenu";

    /// <summary>The name of the single object in stand-in car scene <paramref name="car"/>: the car scene's own name.</summary>
    public static string CarObject(int car) => SceneTable.Car(car).Name;

    /// <summary>Every car row with one object named after its scene, so tests see which car arrived without heavy content.</summary>
    public static BuildList AddCarScenes(this BuildList list)
    {
        for (var car = 1; car <= CarCatalog.Count; car++)
        {
            var name = CarObject(car);
            list.Add(SceneTable.Car(car), ctx => ctx.Create(name));
        }

        return list;
    }

    /// <summary>The main menu's row with an empty stand-in.</summary>
    public static BuildList AddMenu(this BuildList list) => list.Add(SceneTable.MainMenu, ctx => ctx.Create(MenuObject));

    /// <summary>The menu, the stand-in car scenes and the real garage at its row.</summary>
    public static BuildList Garage() => new BuildList().AddMenu().AddCarScenes().Add(SceneTable.Garage);
}
