using Gridline.Game.Content;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>
/// The car scenes (<see cref="SceneTable.Car"/>): one car each, at the origin facing +Z.
/// They are always added to another scene, whose spawn point the car arrives at. Each car brings its
/// paint rig, so the player's paint and wheels show wherever it arrives.
/// </summary>
public static class CarScene
{
    /// <summary>Fills <paramref name="ctx"/> with car <paramref name="carNumber"/>.</summary>
    public static void Build(SceneBuildContext ctx, int carNumber)
    {
        var car = CarFactory.Create(CarCatalog.Get(carNumber), ctx.Options.MergeDraws);
        CarPaintRigBuilder.Attach(car, carNumber); // the stored paint and wheels follow the car onto every map
        ctx.Scene.AddRoot(car);
        ctx.Report(1f);
    }

    /// <summary>Adds every car scene of the table to <paramref name="list"/>.</summary>
    public static BuildList AddAll(BuildList list)
    {
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            list.Add(SceneTable.Car(k));
        }

        return list;
    }
}
