/*
 * Checks the stock list of wheel models and the swap that puts one on a car. The list tests look
 * at the data and the geometry of the meshes without a scene; the swap tests add a car to a
 * `PhysicsHarness`, call `WheelChange.Apply` and inspect the wheel objects. Left-hand wheels face
 * +X and right-hand ones −X, a convention that the mesh checks rely on.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class WheelTests
{
    [Fact]
    public void The_stock_list_holds_39_distinct_wheel_models_with_meshes()
    {
        var list = ChangeableWheelList.Stock;

        Assert.Equal(39, list.Count);
        // Tuples compare by value, so the set shrinks if two models share all six design values,
        // even under different names.
        var designs = list.Entries.Select(e => (e.Model.Style, e.Model.SpokeCount, e.Model.RimRadius, e.Model.TyreRadius, e.Model.Width, e.Model.RimColor)).ToHashSet();
        Assert.Equal(39, designs.Count);
        Assert.Equal(39, list.Entries.Select(e => e.Model.Name).Distinct().Count());
        Assert.All(list.Entries, e =>
        {
            Assert.NotEmpty(e.Model.TyreMesh.Indices);
            var left = e.Model.RimMesh(leftSide: true).Bounds;
            var right = e.Model.RimMesh(leftSide: false).Bounds;
            // The outer face must stand beyond half the tyre's width, on +X for a left wheel and
            // on −X for a right one.
            Assert.True(left.Max.X > 0.5f * e.Model.Width && right.Min.X < -0.5f * e.Model.Width, $"{e.Model.Name}: rims face out");
            Assert.True(left.Max.Y <= e.Model.TyreRadius + 1e-3f, $"{e.Model.Name}: rim inside the tyre");
        });
    }

    [Fact]
    public void Every_rim_shows_its_face_between_hub_and_lip_in_front_of_the_tyre_wall()
    {
        // The tyre is a solid cylinder: spokes or a plate set back behind its side wall would be hidden.
        Assert.All(ChangeableWheelList.Stock.Entries, e =>
        {
            var m = e.Model;
            // The sign stands for the side: multiplying X by it makes outward positive for both,
            // so one set of comparisons serves left and right.
            foreach (var side in new[] { 1f, -1f })
            {
                var mesh = m.RimMesh(leftSide: side > 0);
                var shown = 0;
                // Each run of three indices is one triangle.
                for (var t = 0; t < mesh.Indices.Length; t += 3)
                {
                    var a = mesh.Positions[mesh.Indices[t]];
                    var b = mesh.Positions[mesh.Indices[t + 1]];
                    var c = mesh.Positions[mesh.Indices[t + 2]];
                    var centre = (a + b + c) / 3f;
                    var radius = new Vector2(centre.Y, centre.Z).Length();
                    // The cross product of two edges gives the way the triangle faces, following
                    // its winding. A face wound the wrong way points inwards and is not counted.
                    var facesOut = Vector3.Cross(b - a, c - a).X * side > 0f;
                    // Takes the least outward of the three corners, so the whole triangle must lie
                    // in front of the tyre wall.
                    var proud = MathF.Min(MathF.Min(a.X * side, b.X * side), c.X * side) > 0.5f * m.Width;
                    // The band leaves out hub and lip, which could show even if the spokes were
                    // hidden. For a rim radius of 0.25 it counts triangles centred between 0.075
                    // and 0.15 from the axle.
                    if (facesOut && proud && radius > 0.3f * m.RimRadius && radius < 0.6f * m.RimRadius)
                    {
                        shown++;
                    }
                }

                Assert.True(shown > 0, $"{m.Name} ({(side > 0 ? "left" : "right")}): nothing of the rim's face shows in front of the tyre");
            }
        });
    }

    /// <summary>
    /// The cases sit on both edges of the list: 39 entries make 38 the last valid index.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(38, true)]
    [InlineData(39, false)]
    public void Only_entries_0_to_38_exist(int index, bool exists)
    {
        Assert.Equal(exists, ChangeableWheelList.Stock.TryGetModel(index, out _));
    }

    [Fact]
    public void The_wheel_change_swaps_all_four_wheels_and_keeps_the_shared_wheel_material()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default);
        var paint = new Material("Wheel", new Color4(1, 0, 0));
        car.WheelMaterial = paint;
        var stock = ChangeableWheelList.Stock[0].Model;
        var big = ChangeableWheelList.Stock[36].Model;
        Assert.True(WheelChange.Apply(car, stock));
        // Must be read before the second change, which moves the hub.
        var hubBefore = car.GetWheel(0)!.Transform.LocalPosition.Y;

        Assert.True(WheelChange.Apply(car, big));

        Assert.Same(big, car.WheelModel);
        Assert.Equal(big.TyreRadius, car.WheelRadius);
        for (var slot = 0; slot < VehicleWheels.Count; slot++)
        {
            var wheel = car.GetWheel(slot)!;
            var rim = wheel.GetComponent<MeshRenderer>()!;
            // Left and right slots take different rim meshes, so a swap that used one side
            // throughout would fail here.
            Assert.Same(big.RimMesh(VehicleWheels.IsLeft(slot)), rim.Mesh);
            Assert.Same(paint, rim.Material);
            Assert.Same(big.TyreMesh, wheel.FindDescendant(VehicleWheels.TyreName)!.GetComponent<MeshRenderer>()!.Mesh);
        }

        Assert.Equal(new Color4(1, 0, 0), paint.Color); // the wheel paint's colour is not the model's business
        // The hub rises by exactly the gain in tyre radius, which keeps the bottom of the tyre at
        // the same height: a radius larger by 0.05 lifts the hub by 0.05. Compared to four decimal
        // places.
        Assert.Equal(hubBefore + big.TyreRadius - stock.TyreRadius, car.GetWheel(0)!.Transform.LocalPosition.Y, 4);
        // After two changes there are still four wheel objects, so the second replaced or reused
        // the first set and did not add to it.
        Assert.Equal(4, car.SceneObject.Children.Count(c => c.Name.StartsWith("Wheel_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cars_without_their_own_wheel_material_get_one_named_Wheel_shared_by_the_four_rims()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default);

        WheelChange.Apply(car, ChangeableWheelList.Stock[5].Model);

        // Four slots reduce to one entry only if the rims share a single material.
        var materials = Enumerable.Range(0, 4).Select(s => car.GetWheel(s)!.GetComponent<MeshRenderer>()!.Material).Distinct().ToList();
        Assert.Single(materials);
        Assert.Equal("Wheel", materials[0]!.Name);
    }

    [Fact]
    public void With_no_vehicle_the_wheel_change_changes_nothing()
    {
        // A missing vehicle is reported by the return value, not by an exception.
        Assert.False(WheelChange.Apply(null, ChangeableWheelList.Stock[12].Model));
    }
}
