using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>Collects scenery geometry per surface, so each surface ends up as one merged mesh.</summary>
public sealed class MeshBatches
{
    private readonly List<(string Name, Paint Surface, MeshBuilder Builder)> _batches = [];

    /// <summary>The builder for <paramref name="name"/>, created with its surface on first use.</summary>
    public MeshBuilder this[string name] => Find(name) ?? throw new KeyNotFoundException($"No surface '{name}' was declared.");

    /// <summary>Declares a surface; declare each once, before drawing with it.</summary>
    public MeshBatches Declare(string name, Paint surface)
    {
        if (Find(name) is not null)
        {
            throw new ArgumentException($"Surface '{name}' is declared twice.", nameof(name));
        }

        _batches.Add((name, surface, new MeshBuilder()));
        return this;
    }

    /// <summary>A flat rectangle on the ground plane at height <paramref name="y"/>, facing up.</summary>
    public static void Flat(MeshBuilder builder, float minX, float minZ, float maxX, float maxZ, float y) =>
        builder.Quad(new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ));

    /// <summary>A flat quad facing up, whatever order its corners come in around the edge.</summary>
    public static void FlatQuad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0)
        {
            builder.Quad(a, b, c, d);
        }
        else
        {
            builder.Quad(d, c, b, a);
        }
    }

    /// <summary>A box of <paramref name="size"/> standing at <paramref name="center"/>, turned <paramref name="yawRadians"/> about +Y.</summary>
    public static void TurnedBox(MeshBuilder builder, Vector3 center, Vector3 size, float yawRadians) =>
        builder.Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawRadians) * Matrix4x4.CreateTranslation(center));

    /// <summary>The merged meshes, skipping surfaces nothing was drawn with.</summary>
    public List<WorldPiece> Build()
    {
        var pieces = new List<WorldPiece>(_batches.Count);
        foreach (var (name, surface, builder) in _batches)
        {
            if (builder.VertexCount > 0)
            {
                pieces.Add(new WorldPiece(name, surface, builder.Build(name)));
            }
        }

        return pieces;
    }

    private MeshBuilder? Find(string name)
    {
        foreach (var b in _batches)
        {
            if (b.Name == name)
            {
                return b.Builder;
            }
        }

        return null;
    }
}
