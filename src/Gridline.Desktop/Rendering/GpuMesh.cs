using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>One <see cref="Gridline.Platform.Scenes.MeshData"/> on the GPU: one raylib mesh, or several when it has more vertices than 16-bit indices reach.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Mesh[] parts, int version, long bytes, bool fullyPainted, bool oneSided)
    {
        Parts = parts;
        FullyPainted = fullyPainted;
        OneSided = oneSided;
        Version = version;
        Bytes = bytes;
    }

    /// <summary>Vertex and index bytes on the GPU.</summary>
    public long Bytes { get; }

    /// <summary>True when no vertex colour holds back the material's paint (alpha 1 throughout, or no colours).</summary>
    public bool FullyPainted { get; }

    /// <summary>
    /// True when every triangle is wound counter-clockwise seen from the side its vertex normals face:
    /// its back faces can be culled. Meshes that do not say which side is theirs are drawn from both.
    /// </summary>
    public bool OneSided { get; }

    /// <summary>The scene of the last renderer that drew it; once that scene has ended the mesh is freed.</summary>
    public Gridline.Platform.Scenes.Scene? Scene { get; set; }

    /// <summary>The uploaded pieces, drawn one after another with the same matrix.</summary>
    public Mesh[] Parts { get; }

    /// <summary>The source's version when it was uploaded.</summary>
    public int Version { get; }

    /// <summary>The last frame that drew it; the cache frees meshes nobody drew for a while.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Frees the GPU buffers and raylib's copy of the data.</summary>
    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part);
        }
    }
}
