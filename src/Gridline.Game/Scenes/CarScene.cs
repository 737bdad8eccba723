using Gridline.Game.Content;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>
/// The car scenes (build indices 1..28, "Car1" … "Car28"): one car each, at the origin facing +Z.
/// They are always added to another scene, whose "SpawnPoint" the car arrives at. Each car brings its
/// paint rig, so the player's paint and wheels show wherever it arrives.
/// </summary>
public static class CarScene
{
    /// <summary>Fills <paramref name="ctx"/> with car <paramref name="carNumber"/>.</summary>
    public static void Build(SceneBuildContext ctx, int carNumber)
    {
        var car = CarFactory.Create(CarCatalog.Get(carNumber));
        CarPaintRigBuilder.Attach(car, carNumber); // the stored paint and wheels follow the car onto every map
        ctx.Scene.AddRoot(car);
        ctx.Report(1f);
    }

    /// <summary>Adds the 28 car scenes to <paramref name="list"/> at build indices 1..28.</summary>
    public static BuildList AddAll(BuildList list)
    {
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            var number = k;
            list.Add(number, CarCatalog.SceneName(number), ctx => Build(ctx, number));
        }

        return list;
    }
}
