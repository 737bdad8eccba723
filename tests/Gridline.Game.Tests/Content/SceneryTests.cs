/*
 * Checks the shapes that Scenery adds to mesh builders, using only the finished meshes: bounds for
 * size and place, triangle winding for which side is visible. No scene or game is started.
 */
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Content;

public class SceneryTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.4f)]
    public void A_tree_keeps_its_outline_its_trunk_in_the_crown_and_stands_on_its_foot(float scale)
    {
        // The foot lies away from the origin so that scaling about the wrong point shows. At scale
        // 1.4 the crown must end at 0.15 + 5.25 * 1.4 = 7.5.
        var foot = new Vector3(10f, 0.15f, -4f);
        var trunk = new MeshBuilder();
        var foliage = new MeshBuilder();
        Scenery.Tree(trunk, foliage, foot, scale);
        var (cMin, cMax) = foliage.Build("crown").Bounds;
        var (tMin, tMax) = trunk.Build("trunk").Bounds;

        // The crown: 2.6 m across from 2 m up to 5.25 m, as the town's trees have always been.
        AssertNear(foot + (new Vector3(-1.3f, 2f, -1.3f) * scale), cMin);
        AssertNear(foot + (new Vector3(1.3f, 5.25f, 1.3f) * scale), cMax);

        // The trunk has no top: it must end inside the crown, or a hole would show from above.
        AssertNear(foot.Y, tMin.Y);
        Assert.InRange(tMax.Y, cMin.Y, cMin.Y + (0.5f * scale));
    }

    [Fact]
    public void A_hanging_box_keeps_its_size_and_shows_its_underside_and_sides_facing_out()
    {
        var b = new MeshBuilder();
        Scenery.HangingBox(b, new Vector3(1f, 5f, 2f), new Vector3(0.4f, 0.12f, 0.6f));
        var mesh = b.Build("lamp");
        AssertNear(new Vector3(0.8f, 4.94f, 1.7f), mesh.Bounds.Min);
        AssertNear(new Vector3(1.2f, 5.06f, 2.3f), mesh.Bounds.Max);
        // Five faces of two triangles with three indices each: the top is left out.
        Assert.Equal(5 * 6, mesh.Indices.Length);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p, q, r) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // The cross product points to the visible side. It must lead away from the box centre,
            // and the small tolerance below allows for rounding on the upright sides.
            var facing = Vector3.Cross(q - p, r - p);
            Assert.True(Vector3.Dot(facing, ((p + q + r) / 3f) - new Vector3(1f, 5f, 2f)) > 0f, $"triangle {t / 3} faces in");
            Assert.True(facing.Y <= 1e-6f, $"triangle {t / 3} faces up");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(float expected, float actual) => Assert.Equal(expected, actual, 3);
}
