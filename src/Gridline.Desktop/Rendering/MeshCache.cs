using System.Numerics;
using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Uploads each <see cref="MeshData"/> once (again when its version changes) and frees meshes that
/// have not been drawn for <see cref="KeepFrames"/> frames, so a replaced scene's geometry leaves the GPU.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>How long an undrawn mesh stays uploaded: long enough for a car hidden a moment to come back cheaply.</summary>
    public const int KeepFrames = 600;

    // raylib draws with 16-bit indices.
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private const int SweepEvery = 120;

    private readonly Dictionary<MeshData, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = [];
    private readonly List<Mesh> _parts = [];
    private readonly List<Vector3> _partPositions = [];
    private readonly List<Vector3> _partNormals = [];
    private readonly List<ushort> _partIndices = [];
    private readonly List<int> _remapped = [];
    private int[] _remap = [];

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _meshes.Count;

    /// <summary>The GPU copy of <paramref name="data"/>, uploaded now if needed; null for an empty mesh.</summary>
    public GpuMesh? Get(MeshData data, long frame)
    {
        if (_meshes.TryGetValue(data, out var gpu))
        {
            if (gpu.Version == data.Version)
            {
                gpu.LastUsedFrame = frame;
                return gpu;
            }

            gpu.Unload();
            _meshes.Remove(data);
        }

        if (data.Indices.Length == 0)
        {
            return null;
        }

        gpu = Upload(data);
        gpu.LastUsedFrame = frame;
        _meshes.Add(data, gpu);
        return gpu;
    }

    /// <summary>Frees meshes not drawn recently; cheap enough to call every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (data, gpu) in _meshes)
        {
            if (frame - gpu.LastUsedFrame > KeepFrames)
            {
                _stale.Add(data);
            }
        }

        foreach (var data in _stale)
        {
            _meshes[data].Unload();
            _meshes.Remove(data);
        }

        _stale.Clear();
    }

    /// <summary>Frees everything.</summary>
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Unload();
        }

        _meshes.Clear();
    }

    private GpuMesh Upload(MeshData data)
    {
        var positions = data.Positions;
        if (_remap.Length < positions.Length)
        {
            _remap = new int[positions.Length];
        }

        Array.Fill(_remap, -1, 0, positions.Length);
        _parts.Clear();
        var indices = data.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (_partPositions.Count + 3 > MaxVerticesPerPart)
            {
                FlushPart();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = indices[t + k];
                var local = _remap[source];
                if (local < 0)
                {
                    local = _partPositions.Count;
                    _remap[source] = local;
                    _remapped.Add(source);
                    _partPositions.Add(positions[source]);
                    _partNormals.Add(data.Normals[source]);
                }

                _partIndices.Add((ushort)local);
            }
        }

        FlushPart();
        return new GpuMesh([.. _parts], data.Version);
    }

    private unsafe void FlushPart()
    {
        if (_partIndices.Count > 0)
        {
            var mesh = new Mesh(_partPositions.Count, _partIndices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            var vertices = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < _partPositions.Count; i++)
            {
                vertices[i] = _partPositions[i];
                normals[i] = _partNormals[i];
            }

            for (var i = 0; i < _partIndices.Count; i++)
            {
                idx[i] = _partIndices[i];
            }

            Raylib.UploadMesh(ref mesh, false);
            _parts.Add(mesh);
        }

        foreach (var source in _remapped)
        {
            _remap[source] = -1;
        }

        _remapped.Clear();
        _partPositions.Clear();
        _partNormals.Clear();
        _partIndices.Clear();
    }
}
