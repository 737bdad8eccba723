using System.Numerics;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Content;

public class CarMeshesTests
{
    public static TheoryData<int> CarNumbers()
    {
        var data = new TheoryData<int>();
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            data.Add(k);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CarNumbers))]
    public void The_meshes_fill_the_designed_envelope_and_stand_on_the_road(int number)
    {
        var d = CarCatalog.Get(number);
        var set = CarMeshes.Build(d);
        var (min, max) = Union(set.Body, set.Glass, set.Trim, set.Lamps, set.TailLamps);

        Assert.InRange(min.Y, d.RideHeight - 0.05f, d.RideHeight + 0.05f);
        Assert.InRange(max.Y, d.Height - 0.02f, d.Height + 0.2f);   // rails and light bars may stand on the roof
        Assert.InRange(max.Z, 0.5f * d.Length, (0.5f * d.Length) + 0.3f);
        Assert.InRange(min.Z, (-0.5f * d.Length) - 0.35f, -0.5f * d.Length); // a spare wheel may hang off the tail
        Assert.InRange(max.X, 0.5f * d.Width, (0.5f * d.Width) + 0.15f);  // mirrors
        Assert.InRange(min.X, (-0.5f * d.Width) - 0.15f, -0.5f * d.Width);

        // Glass sits above the belt line, lamps at the right ends.
        Assert.True(set.Glass.Indices.Length > 0);
        Assert.True(set.Glass.Bounds.Min.Y > d.RideHeight + 0.2f);
        Assert.True(set.Lamps.Bounds.Min.Z > 0.45f * d.Length);
        Assert.True(set.TailLamps.Bounds.Max.Z < 0 || d.Style == BodyStyle.Interceptor);
        Assert.Equal(d.Style == BodyStyle.Interceptor, set.Beacon is not null);
    }

    [Theory]
    [MemberData(nameof(CarNumbers))]
    public void Every_panel_faces_outwards(int number)
    {
        // A winding mistake turns a face inside out and the renderer culls it: the car shows holes.
        // Body panels are boxes and tapered boxes of 24 vertices each; every face must point away from its own box.
        var body = CarMeshes.Build(CarCatalog.Get(number)).Body;
        Assert.Equal(0, body.Positions.Length % 24);
        for (var box = 0; box < body.Positions.Length / 24; box++)
        {
            var center = Vector3.Zero;
            for (var v = 0; v < 24; v++)
            {
                center += body.Positions[(24 * box) + v] / 24f;
            }

            for (var t = 12 * box; t < 12 * (box + 1); t++)
            {
                var a = body.Positions[body.Indices[3 * t]];
                var b = body.Positions[body.Indices[(3 * t) + 1]];
                var c = body.Positions[body.Indices[(3 * t) + 2]];
                var winding = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(winding, ((a + b + c) / 3f) - center) > 0, $"box {box}, triangle {t} faces inwards");
                Assert.True(Vector3.Dot(winding, body.Normals[body.Indices[3 * t]]) > 0, $"box {box}, triangle {t}: normal disagrees with winding");
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Union(params MeshData[] meshes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in meshes)
        {
            if (m.Positions.Length == 0)
            {
                continue;
            }

            min = Vector3.Min(min, m.Bounds.Min);
            max = Vector3.Max(max, m.Bounds.Max);
        }

        return (min, max);
    }
}
