using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>
/// Collects scenery geometry per surface and per region, so each surface of a region ends up as one
/// merged mesh. Regions (a quarter of the town, one side of the skyline) let the renderer leave out
/// what is behind the camera or beyond the draw distance; region 0 is everything that spans the map.
/// </summary>
public sealed class MeshBatches
{
    private readonly List<(string Name, Paint Surface, string? Group)> _surfaces = [];
    private readonly List<(string Name, int Region, MeshBuilder Builder)> _batches = [];
    private readonly bool _merge;

    /// <summary>
    /// Starts empty. Without <paramref name="mergeDraws"/> (the benchmarks' naive renderer) the scenery comes
    /// out as it was first drawn: one mesh per surface for the whole map, no colour groups.
    /// </summary>
    public MeshBatches(bool mergeDraws) => _merge = mergeDraws;

    /// <summary>The region geometry goes into from now on; 0 for map-wide pieces.</summary>
    public int Region { get; set; }

    /// <summary>The builder for surface <paramref name="name"/> in the current region, created on first use.</summary>
    public MeshBuilder this[string name] => Find(name, EffectiveRegion) ?? Add(name);

    private int EffectiveRegion => _merge ? Region : 0;

    /// <summary>
    /// Declares a surface; declare each once, before drawing with it. Surfaces declared with the same
    /// <paramref name="mergeAs"/> group differ only in colour: they become one mesh per region whose
    /// vertices carry their colours, drawn with the first one's finish.
    /// </summary>
    public MeshBatches Declare(string name, Paint surface, string? mergeAs = null)
    {
        if (SurfaceOf(name) is not null)
        {
            throw new ArgumentException($"Surface '{name}' is declared twice.", nameof(name));
        }

        _surfaces.Add((name, surface, _merge ? mergeAs : null));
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

    /// <summary>The merged meshes in declaration order of their surfaces (a group at its first surface), then by region; surfaces nothing was drawn with are skipped.</summary>
    public List<WorldPiece> Build()
    {
        var pieces = new List<WorldPiece>(_batches.Count);
        var groupsDone = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (surfaceName, surface, group) in _surfaces)
        {
            if (group is null)
            {
                foreach (var (name, region, builder) in _batches)
                {
                    if (name == surfaceName && builder.VertexCount > 0)
                    {
                        var pieceName = PieceName(name, region);
                        pieces.Add(new WorldPiece(pieceName, surface, builder.Build(pieceName)));
                    }
                }
            }
            else if (groupsDone.Add(group))
            {
                BuildGroup(group, surface, pieces);
            }
        }

        return pieces;
    }

    private static string PieceName(string name, int region) => region == 0 ? name : $"{name} {region}";

    private void BuildGroup(string group, Paint finish, List<WorldPiece> pieces)
    {
        var regions = new SortedSet<int>();
        foreach (var (name, region, builder) in _batches)
        {
            if (builder.VertexCount > 0 && GroupOf(name) == group)
            {
                regions.Add(region);
            }
        }

        foreach (var region in regions)
        {
            var parts = new List<(MeshData, Color4)>();
            foreach (var (name, surface, surfaceGroup) in _surfaces)
            {
                if (surfaceGroup == group && Find(name, region) is { VertexCount: > 0 } builder)
                {
                    parts.Add((builder.Build(name), surface.Color with { A = 1f }));
                }
            }

            var pieceName = PieceName(group, region);
            pieces.Add(new WorldPiece(pieceName, finish with { Color = Color4.White }, MeshMerge.Merge(pieceName, parts)));
        }
    }

    private string? GroupOf(string name)
    {
        foreach (var s in _surfaces)
        {
            if (s.Name == name)
            {
                return s.Group;
            }
        }

        return null;
    }

    private MeshBuilder Add(string name)
    {
        if (SurfaceOf(name) is null)
        {
            throw new KeyNotFoundException($"No surface '{name}' was declared.");
        }

        var builder = new MeshBuilder();
        _batches.Add((name, EffectiveRegion, builder));
        return builder;
    }

    private Paint? SurfaceOf(string name)
    {
        foreach (var s in _surfaces)
        {
            if (s.Name == name)
            {
                return s.Surface;
            }
        }

        return null;
    }

    private MeshBuilder? Find(string name, int region)
    {
        foreach (var b in _batches)
        {
            if (b.Region == region && b.Name == name)
            {
                return b.Builder;
            }
        }

        return null;
    }
}
