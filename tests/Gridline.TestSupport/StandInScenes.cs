using System.Globalization;
using Gridline.Platform.Scenes;

namespace Gridline.Tests.Support;

/// <summary>Light scenes that stand in for heavy content around the scene under test.</summary>
public static class StandInScenes
{
    /// <summary>The number of car scenes, build indices 1..28.</summary>
    public const int CarCount = 28;

    /// <summary>The stand-in main menu's only object.</summary>
    public const string MenuObject = "TestMenu";

    /// <summary>The name of the single object in stand-in car scene <paramref name="car"/>: "Car" and the number.</summary>
    public static string CarObject(int car) => "Car" + car.ToString(CultureInfo.InvariantCulture);

    /// <summary>Build indices 1..28: one object named "Car"k each, so tests see which car arrived without heavy content.</summary>
    public static BuildList AddCarScenes(this BuildList list)
    {
        for (var car = 1; car <= CarCount; car++)
        {
            var name = CarObject(car);
            list.Add(car, name, ctx => ctx.Create(name));
        }

        return list;
    }

    /// <summary>Build index 0: an empty menu scene "MainMenu".</summary>
    public static BuildList AddMenu(this BuildList list) => list.Add(0, "MainMenu", ctx => ctx.Create(MenuObject));
}
