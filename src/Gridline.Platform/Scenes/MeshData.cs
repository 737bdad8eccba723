using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Triangle geometry generated in code (cars, wheels, roads, blocks). The renderer uploads it once
/// and keeps it while <see cref="Version"/> stays the same.
/// </summary>
public sealed class MeshData
{
    /// <summary>Creates a mesh from vertex arrays and a triangle index list (counter-clockwise front faces).</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color4[]? colors = null)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        }

        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException("Vertex colours, when given, go with every vertex.", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    /// <summary>For logs.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, if any.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>
    /// Vertex colours, if any: several surfaces merged into one mesh. RGB is the vertex's own colour;
    /// alpha is how far the material's colour and paint apply to it (1 for a painted body, 0 for a
    /// trim that keeps its colour). Without them every vertex is white and fully painted.
    /// </summary>
    public Color4[]? Colors { get; }

    /// <summary>Triangle indices.</summary>
    public int[] Indices { get; }

    /// <summary>Local bounds (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    // Every mesh's version changes together: a renderer that has seen this count unchanged knows no mesh changed.
    private static int _changes;
    private int _version;

    /// <summary>Grows when the geometry is replaced in place.</summary>
    public int Version
    {
        get => _version;
        set
        {
            _version = value;
            Interlocked.Increment(ref _changes);
        }
    }

    /// <summary>Grows whenever any mesh's <see cref="Version"/> is set (on any thread).</summary>
    public static int Changes => Volatile.Read(ref _changes);

    private static (Vector3, Vector3) ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
