using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Folds a small opaque part into its parent's part when it sits exactly on the parent (no offset,
/// turn or scale of its own), as a wheel's tyre does on its rim: the two are drawn as one mesh with
/// the child's colour per vertex and the parent's material, one draw instead of two. The scene keeps
/// both objects and materials; only the renderer combines them, once per pair of meshes and colour.
/// </summary>
internal sealed class PartFolding
{
    // Larger parts gain little and cost memory to combine.
    private const int MaxIndices = 20_000;

    // Combinations kept; a part whose colour kept changing would otherwise grow the table for ever.
    private const int MaxCombined = 512;

    private readonly Dictionary<(MeshData Parent, int ParentVersion, MeshData Child, int ChildVersion, Color4 Color), MeshData> _combined = [];
    private readonly Dictionary<(MeshData Parent, int ParentVersion, MeshData Child, int ChildVersion, Color4 Color), MeshData> _far = [];
    private readonly Dictionary<MeshRenderer, MeshRenderer> _childOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _folded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Finds this frame's folds among <paramref name="renderers"/>.</summary>
    public void Find(IReadOnlyList<MeshRenderer> renderers)
    {
        _childOf.Clear();
        _folded.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var child = renderers[i];
            if (child.Mesh is not { } mesh || child.SceneObject.Parent?.GetComponent<MeshRenderer>() is not { IsActiveAndEnabled: true, Mesh: { } parentMesh } parent)
            {
                continue;
            }

            var t = child.Transform;
            if (t.LocalPosition != Vector3.Zero || t.LocalRotation != Quaternion.Identity || t.LocalScale != Vector3.One
                || mesh.Indices.Length + parentMesh.Indices.Length > MaxIndices
                || LitShader.OpacityOf(child.Material) < 0.999f || LitShader.OpacityOf(parent.Material) < 0.999f
                || !_childOf.TryAdd(parent, child))
            {
                continue;
            }

            _folded.Add(child);
        }
    }

    /// <summary>True when <paramref name="renderer"/> is drawn inside its parent's part this frame.</summary>
    public bool IsFolded(MeshRenderer renderer) => _folded.Contains(renderer);

    /// <summary>The mesh to draw for <paramref name="renderer"/>: its own, or its own with its folded child.</summary>
    public MeshData MeshFor(MeshRenderer renderer, MeshData own) => Combine(renderer, own, far: false);

    /// <summary>
    /// For a part with a folded child seen from afar (a wheel a few pixels across): the child with a
    /// plain solid of the part's size in place of the part's detail (a disc for a spoked rim), in
    /// the part's paint. Other parts: their own mesh.
    /// </summary>
    public MeshData FarMeshFor(MeshRenderer renderer, MeshData own) => Combine(renderer, own, far: true);

    private MeshData Combine(MeshRenderer renderer, MeshData own, bool far)
    {
        if (!_childOf.TryGetValue(renderer, out var child) || child.Mesh is not { } childMesh)
        {
            return own;
        }

        // The child keeps its own colour; alpha 0 keeps the parent's paint off it.
        var color = (child.Material?.Color ?? Color4.Black) with { A = 0f };
        var key = (own, own.Version, childMesh, childMesh.Version, color);
        var table = far ? _far : _combined;
        if (!table.TryGetValue(key, out var combined))
        {
            if (table.Count >= MaxCombined)
            {
                table.Clear();
            }

            var part = far ? Solid(own) : own;
            combined = MeshMerge.Merge($"{own.Name} + {childMesh.Name}{(far ? " far" : "")}", [(part, Color4.White), (childMesh, color)]);
            table.Add(key, combined);
        }

        return combined;
    }

    // A closed ten-sided cylinder along X filling the part's bounds: a wheel's rim, as a disc.
    private static MeshData Solid(MeshData part)
    {
        var (min, max) = part.Bounds;
        var size = Vector3.Max(max - min, new Vector3(0.01f));
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation((min + max) * 0.5f);
        return new MeshBuilder().CylinderX(place, segments: 10).Build(part.Name + " far");
    }
}
