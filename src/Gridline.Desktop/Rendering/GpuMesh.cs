using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>One <see cref="Gridline.Platform.Scenes.MeshData"/> on the GPU: one raylib mesh, or several when it has more vertices than 16-bit indices reach.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Mesh[] parts, int version, long bytes)
    {
        Parts = parts;
        Version = version;
        Bytes = bytes;
    }

    /// <summary>Vertex and index bytes on the GPU.</summary>
    public long Bytes { get; }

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
