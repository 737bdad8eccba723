/*
 * Builds a box or a cylinder under several placements and checks each triangle's winding against
 * the shape's centre and its vertex normals. Shapes supplies a label and a matrix, and the label
 * also picks the builder call by whether it contains "cylinder".
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A negative scale on one axis mirrors the shape, which reverses the winding unless the
    /// builder swaps the vertex order.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Shapes() => new()
    {
        { "box", Matrix4x4.Identity },
        { "cylinder", Matrix4x4.CreateScale(0.2f, 0.6f, 0.6f) * Matrix4x4.CreateTranslation(1f, 0.3f, 0f) },
        { "mirrored cylinder", Matrix4x4.CreateScale(-0.2f, 0.6f, 0.6f) * Matrix4x4.CreateTranslation(-1f, 0.3f, 0f) },
        { "mirrored box", Matrix4x4.CreateScale(1f, 1f, -2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside_and_agrees_with_its_normals(string shape, Matrix4x4 place)
    {
        // A renderer that culls back faces draws only triangles wound this way; one wound inward vanishes.
        var b = new MeshBuilder();
        _ = shape.Contains("cylinder", StringComparison.Ordinal) ? b.CylinderX(place, segments: 12) : b.Box(place);
        var mesh = b.Build(shape);
        var centre = Vector3.Transform(Vector3.Zero, place);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (i, j, k) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var p = mesh.Positions;
            // The cross product points out of a counter-clockwise face, so it must agree with the
            // direction from the shape's centre to the triangle's middle.
            var facing = Vector3.Cross(p[j] - p[i], p[k] - p[i]);
            var middle = (p[i] + p[j] + p[k]) / 3f;
            Assert.True(Vector3.Dot(facing, middle - centre) > 0f, $"{shape}: triangle {t / 3} faces in");
            Assert.True(Vector3.Dot(facing, mesh.Normals[i] + mesh.Normals[j] + mesh.Normals[k]) > 0f, $"{shape}: triangle {t / 3} against its normals");
        }
    }
}
