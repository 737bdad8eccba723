/*
 * Merges two boxes with a colour each into one mesh and checks counts, bounds, indices and vertex
 * colours, then merges the result again to show that colours multiply. A separate test covers the
 * MeshData constructor's check on its colours.
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class MeshMergeTests
{
    [Fact]
    public void Merged_parts_keep_their_triangles_bounds_and_colours_with_the_paint_share_in_alpha()
    {
        var shell = new MeshBuilder().Box(new Vector3(0, 1, 0), new Vector3(2, 1, 4)).Build("Shell");
        var bumper = new MeshBuilder().Box(new Vector3(0, 0.4f, 2.1f), new Vector3(2, 0.3f, 0.2f)).Build("Bumper");
        var black = new Color4(0.1f, 0.1f, 0.1f, 0f);

        var merged = MeshMerge.Merge("Car", [(shell, Color4.White), (bumper, black)]);

        Assert.Equal(shell.Positions.Length + bumper.Positions.Length, merged.Positions.Length);
        Assert.Equal(shell.Indices.Length + bumper.Indices.Length, merged.Indices.Length);
        Assert.Equal(Vector3.Max(shell.Bounds.Max, bumper.Bounds.Max), merged.Bounds.Max);

        // The bumper's triangles point at the bumper's vertices, which carry its colour.
        var firstBumperTriangle = merged.Indices[shell.Indices.Length..(shell.Indices.Length + 3)];
        // Each part's indices start from its own first vertex, so the merge has to add the shell's
        // vertex count to the bumper's; otherwise these would land on white shell vertices.
        Assert.All(firstBumperTriangle, i => Assert.Equal(black, merged.Colors![i]));
        Assert.All(merged.Colors![..shell.Positions.Length], c => Assert.Equal(Color4.White, c));

        // Merging a merged mesh tints the colours it already has.
        var twice = MeshMerge.Merge("Twice", [(merged, new Color4(0.5f, 1f, 1f, 1f))]);
        Assert.Equal(new Color4(0.5f, 1f, 1f, 1f), twice.Colors![0]);
        // The last vertex is the bumper's: red 0.1 * 0.5 = 0.05, green and blue 0.1 * 1, alpha 0 *
        // 1 = 0.
        Assert.Equal(new Color4(0.05f, 0.1f, 0.1f, 0f), twice.Colors![^1]);
    }

    /// <summary>
    /// One position with an empty colour array is a count mismatch, which the constructor refuses.
    /// </summary>
    [Fact]
    public void Vertex_colours_must_go_with_every_vertex() =>
        Assert.Throws<ArgumentException>(() => new MeshData("Bad", [Vector3.Zero], [Vector3.UnitY], [], colors: []));
}
