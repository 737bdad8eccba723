using System.Globalization;
using Gridline.Game.Content;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>The 28 car templates of online play, one per car number, registered by name on every client so a room object's template name finds the same car everywhere.</summary>
public static class OnlineTemplates
{
    private static readonly string[] Names = BuildNames();

    /// <summary>The template name of car <paramref name="carNumber"/> (1..28): "OnlineCar1" … "OnlineCar28".</summary>
    public static string Name(int carNumber) => Names[Family.Slot(carNumber, Names.Length)];

    /// <summary>Registers every online car template with <paramref name="runtime"/> (again is harmless).</summary>
    public static void Register(GameRuntime runtime)
    {
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            var design = CarCatalog.Get(k);
            runtime.Templates.Register(Names[k - 1], () =>
            {
                var car = CarFactory.Create(design);
                car.AddComponent<OpenCarNetowrkSkrept>();
                car.AddComponent<SettleOnRoad>();
                return car;
            });
        }
    }

    private static string[] BuildNames()
    {
        var names = new string[CarCatalog.Count];
        for (var k = 1; k <= names.Length; k++)
        {
            names[k - 1] = "OnlineCar" + k.ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }
}
