using System.Numerics;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// A soft dark ellipse on the ground under a shadow caster: a unit disc whose vertex alpha fades to
/// the rim, drawn with raylib's default shader without writing depth.
/// </summary>
internal sealed unsafe class BlobShadow : IDisposable
{
    // The world's ground is the plane y = 0 (physics runs on X/Z); a hair above it avoids z-fighting.
    private const float GroundLift = 0.025f;

    // A little larger than the body's footprint reads as contact shadow, not as a decal.
    private const float Spread = 1.2f;

    private const int Segments = 24;

    // A blob stands in for a vehicle's contact shadow; anything wider (a building, a whole map) gets none.
    private const float LargestFootprint = 12f;

    private readonly Mesh _disc;
    private Material _material;

    public BlobShadow()
    {
        _disc = BuildDisc();
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(0, 0, 0, 150);
    }

    /// <summary>Draws the shadow of a mesh with local bounds <paramref name="min"/>..<paramref name="max"/> placed by <paramref name="world"/> (row-vector convention).</summary>
    public void Draw(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var center = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var axisX = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var axisZ = new Vector3(world.M31, world.M32, world.M33) * half.Z;

        // The footprint of the box on the ground: its two horizontal axes, flattened.
        var sx = new Vector2(axisX.X, axisX.Z).Length() * Spread;
        var sz = new Vector2(axisZ.X, axisZ.Z).Length() * Spread;
        if (sx < 1e-3f || sz < 1e-3f || sx > LargestFootprint || sz > LargestFootprint)
        {
            return;
        }

        var yaw = MathF.Atan2(axisZ.X, axisZ.Z);
        var m = Matrix4x4.CreateScale(sx, 1f, sz)
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(center.X, GroundLift, center.Z);
        Raylib.DrawMesh(_disc, _material, Matrix4x4.Transpose(m));
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_disc);
        Raylib.MemFree(_material.Maps);
    }

    private static Mesh BuildDisc()
    {
        var mesh = new Mesh(Segments + 1, Segments);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        vertices[0] = Vector3.Zero;
        colors[0] = new Color(255, 255, 255, 255);
        for (var i = 0; i < Segments; i++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * i / Segments);
            vertices[i + 1] = new Vector3(c, 0, s);
            colors[i + 1] = new Color(255, 255, 255, 0);
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            normals[i] = Vector3.UnitY;
        }

        for (var i = 0; i < Segments; i++)
        {
            indices[(3 * i) + 0] = 0;
            indices[(3 * i) + 1] = (ushort)(1 + ((i + 1) % Segments));
            indices[(3 * i) + 2] = (ushort)(1 + i);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
