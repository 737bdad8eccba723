using System.Numerics;
using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Uploads each <see cref="MeshData"/> once (again when its version changes) and keeps it while the
/// scene that drew it is loaded, however long it stays out of view: a car behind the camera or a
/// hidden garage car comes back without a new upload. A mesh is freed when its scene has ended, or,
/// past the memory budget, when it is the longest undrawn. New uploads are spread over frames by a
/// time budget, so a scene's arrival does not stall one frame.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Bytes of vertex and index data kept on the GPU before undrawn meshes are freed.</summary>
    public const long MemoryBudget = 256L * 1024 * 1024;

    /// <summary>Time a frame may spend uploading new meshes, after the first mesh of the frame.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(1.0);

    // raylib draws with 16-bit indices.
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private const int SweepEvery = 120;

    // Position, normal and colour per vertex, one 16-bit index per corner.
    private const int BytesPerVertex = 28;
    private const int BytesPerIndex = 2;

    private readonly Dictionary<MeshData, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = [];
    private readonly List<Mesh> _parts = [];
    private readonly List<Vector3> _partPositions = [];
    private readonly List<Vector3> _partNormals = [];
    private readonly List<Color4> _partColors = [];
    private readonly List<ushort> _partIndices = [];
    private readonly List<int> _remapped = [];
    private int[] _remap = [];
    private long _frameUploadStart;
    private long _uploadFrame = -1;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _meshes.Count;

    /// <summary>Bytes of mesh data on the GPU now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Meshes skipped in the last frames because the upload budget was spent; drawn a frame or two later.</summary>
    public int Deferred { get; private set; }

    /// <summary>The GPU copy of <paramref name="data"/>, uploaded now if needed whatever the frame's budget (pictures drawn once); null for an empty mesh.</summary>
    public GpuMesh? Get(MeshData data, long frame) => Get(data, null, frame, budgeted: false);

    /// <summary>The GPU copy of <paramref name="data"/>, uploaded now if needed and the frame's budget allows; null for an empty mesh or a deferred upload.</summary>
    public GpuMesh? Get(MeshData data, Scene? scene, long frame) => Get(data, scene, frame, budgeted: true);

    private GpuMesh? Get(MeshData data, Scene? scene, long frame, bool budgeted)
    {
        if (_meshes.TryGetValue(data, out var gpu))
        {
            if (gpu.Version == data.Version)
            {
                gpu.LastUsedFrame = frame;
                gpu.Scene = scene ?? gpu.Scene;
                return gpu;
            }

            Free(data, gpu);
        }

        if (data.Indices.Length == 0 || (budgeted && !MayUpload(frame)))
        {
            return null;
        }

        gpu = Upload(data);
        gpu.LastUsedFrame = frame;
        gpu.Scene = scene;
        _meshes.Add(data, gpu);
        Bytes += gpu.Bytes;
        return gpu;
    }

    /// <summary>
    /// Uploads <paramref name="data"/> ahead of its first draw when this frame's budget allows: a part
    /// that is live but out of view (a car behind the camera) is ready before it turns into view.
    /// </summary>
    public void Warm(MeshData data, Scene? scene, long frame)
    {
        if (data.Indices.Length == 0 || (_meshes.TryGetValue(data, out var gpu) && gpu.Version == data.Version))
        {
            return;
        }

        if (Get(data, scene, frame) is { } uploaded)
        {
            // Not drawn yet: memory pressure may free it before what is on screen.
            uploaded.LastUsedFrame = frame - 1;
        }
    }

    /// <summary>Frees meshes of ended scenes, and the longest undrawn ones past the memory budget; cheap enough to call every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (data, gpu) in _meshes)
        {
            if (gpu.Scene is { IsEnded: true })
            {
                _stale.Add(data);
            }
        }

        FreeStale();
        while (Bytes > MemoryBudget && Oldest(frame) is { } oldest)
        {
            Free(oldest, _meshes[oldest]);
        }

        Deferred = 0;
    }

    /// <summary>Frees everything.</summary>
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Unload();
        }

        _meshes.Clear();
        Bytes = 0;
    }

    private bool MayUpload(long frame)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_uploadFrame != frame)
        {
            // The first upload of a frame always goes ahead, so every mesh arrives eventually.
            _uploadFrame = frame;
            _frameUploadStart = now;
            return true;
        }

        if (System.Diagnostics.Stopwatch.GetElapsedTime(_frameUploadStart, now) < UploadBudget)
        {
            return true;
        }

        Deferred++;
        return false;
    }

    private MeshData? Oldest(long frame)
    {
        MeshData? oldest = null;
        var oldestFrame = frame;
        foreach (var (data, gpu) in _meshes)
        {
            // Never free what this frame draws.
            if (gpu.LastUsedFrame < oldestFrame)
            {
                oldest = data;
                oldestFrame = gpu.LastUsedFrame;
            }
        }

        return oldest;
    }

    private void FreeStale()
    {
        foreach (var data in _stale)
        {
            Free(data, _meshes[data]);
        }

        _stale.Clear();
    }

    private void Free(MeshData data, GpuMesh gpu)
    {
        gpu.Unload();
        _meshes.Remove(data);
        Bytes -= gpu.Bytes;
    }

    // Whether each triangle's winding agrees with its normals (counter-clockwise from the front); a
    // degenerate triangle has no side and is never drawn either way.
    internal static bool WoundAsFacing(MeshData data)
    {
        var p = data.Positions;
        var n = data.Normals;
        var indices = data.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    internal static bool FullyPainted(Color4[]? colors)
    {
        if (colors is null)
        {
            return true;
        }

        foreach (var c in colors)
        {
            // The colour bytes hold 255 from 254.5/255 up; the shader sees exactly 1 there.
            if (!(c.A >= 254.5f / 255f))
            {
                return false;
            }
        }

        return true;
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
                    if (data.Colors is { } colors)
                    {
                        _partColors.Add(colors[source]);
                    }
                }

                _partIndices.Add((ushort)local);
            }
        }

        FlushPart();
        long bytes = 0;
        foreach (var part in _parts)
        {
            bytes += ((long)part.VertexCount * BytesPerVertex) + ((long)part.TriangleCount * 3 * BytesPerIndex);
        }

        return new GpuMesh([.. _parts], data.Version, bytes, FullyPainted(data.Colors), WoundAsFacing(data));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private unsafe void FlushPart()
    {
        if (_partIndices.Count > 0)
        {
            var mesh = new Mesh(_partPositions.Count, _partIndices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            var hasColors = _partColors.Count == _partPositions.Count;
            if (hasColors)
            {
                mesh.AllocColors();
                var rgba = mesh.ColorsAs<byte>();
                for (var i = 0; i < _partColors.Count; i++)
                {
                    var c = _partColors[i];
                    rgba[(4 * i) + 0] = ToByte(c.R);
                    rgba[(4 * i) + 1] = ToByte(c.G);
                    rgba[(4 * i) + 2] = ToByte(c.B);
                    rgba[(4 * i) + 3] = ToByte(c.A);
                }
            }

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
        _partColors.Clear();
        _partIndices.Clear();
    }
}
