using System.Numerics;
using Gridline.Desktop.Rendering;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Gridline.Game.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Rendering;

public sealed class PartFoldingTests
{
    [Fact]
    public void A_cars_tyres_are_drawn_inside_their_rims_once_combined_and_a_moved_or_see_through_part_is_not()
    {
        var list = new BuildList().Add(0, "Street", ctx => ctx.Scene.AddRoot(CarFactory.Create(CarCatalog.Get(3))));
        using var game = TestRuntime.Start(list, "Street", rethrow: false);
        game.Frame();
        var car = game.Scenes.Find(SceneTable.Car(3).Name)!;
        var folding = new PartFolding();

        folding.Find(game.Rendering.Renderers);

        var rims = VehicleWheels.Names.Select(n => car.FindDescendant(n)!.GetComponent<MeshRenderer>()!).ToList();
        var tyres = VehicleWheels.Names.Select(n => car.FindDescendant(n)!.FindDescendant(VehicleWheels.TyreName)!.GetComponent<MeshRenderer>()!).ToList();
        Assert.All(tyres, t => Assert.True(folding.IsFolded(t)));
        Assert.All(rims, r => Assert.False(folding.IsFolded(r)));

        // One mesh for rim and tyre, the tyre's vertices in its own colour and out of the wheel paint's reach.
        var rim = rims[0];
        var combined = folding.MeshFor(rim, rim.Mesh!);
        Assert.Equal(rim.Mesh!.Indices.Length + tyres[0].Mesh!.Indices.Length, combined.Indices.Length);
        Assert.Equal(tyres[0].Material!.Color with { A = 0f }, combined.Colors![^1]);
        Assert.Same(combined, folding.MeshFor(rim, rim.Mesh!)); // made once, not per frame

        // Seen from afar the spoked rim becomes a plain disc inside the same tyre: far fewer triangles for the rim.
        var far = folding.FarMeshFor(rim, rim.Mesh!);
        var farRim = far.Indices.Length - tyres[0].Mesh!.Indices.Length;
        Assert.True(farRim < rim.Mesh!.Indices.Length / 2, $"{farRim} indices of rim far, {rim.Mesh!.Indices.Length} near");
        Assert.Equal(combined.Colors![^1], far.Colors![^1]);
        Assert.Same(far, folding.FarMeshFor(rim, rim.Mesh!));

        // A changed tyre colour (a wheel change) gives a new combination; the body, with no part on it, draws as it is.
        tyres[0].Material!.SetColor(Material.ColorId, new Color4(0.3f, 0.3f, 0.3f));
        Assert.NotSame(combined, folding.MeshFor(rim, rim.Mesh!));
        var body = car.FindDescendant("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Same(body.Mesh, folding.MeshFor(body, body.Mesh!));

        // A part offset from its parent, or one that is see-through, keeps its own draw.
        tyres[1].Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        tyres[2].Material = new Material("Smoked", Color4.Black);
        tyres[2].Material!.SetFloat(Material.OpacityId, 0.5f);
        folding.Find(game.Rendering.Renderers);
        Assert.False(folding.IsFolded(tyres[1]));
        Assert.False(folding.IsFolded(tyres[2]));
        Assert.True(folding.IsFolded(tyres[3]));
    }
}
