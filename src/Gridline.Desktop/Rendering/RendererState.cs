using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// What the renderer keeps of one listed mesh renderer between frames, in the registry's order: what
/// it last saw of the renderer (mesh, material, whether it sits at its parent's origin), and what it
/// worked out from that (whether it is folded into its parent, the mesh it draws, its bounds and
/// opacity), so a frame where none of that changed reads a few fields instead of redoing the work.
/// Changes inside a mesh or material, and changes of parent, are told by their global counts.
/// </summary>
internal struct RendererState
{
    /// <summary>The renderer this entry follows.</summary>
    public MeshRenderer Renderer;

    /// <summary>The renderer's transform (an object keeps its transform for life): one hop less a frame.</summary>
    public Transform Transform;

    /// <summary>The renderer's own mesh when last seen.</summary>
    public MeshData? Own;

    /// <summary>The renderer's material when last seen.</summary>
    public Material? Material;

    /// <summary>Whether the object sat exactly on its parent (no offset, turn or scale) when last seen.</summary>
    public bool AtParentOrigin;

    /// <summary>Drawn inside its parent's part: nothing of its own to draw.</summary>
    public bool Folded;

    /// <summary>The mesh drawn up close: its own, or its own with its folded child; null when there is none.</summary>
    public MeshData? Near;

    /// <summary>The mesh drawn from afar, found when first needed.</summary>
    public MeshData? Far;

    /// <summary>The centre of <see cref="Near"/>'s bounds, in its own space.</summary>
    public Vector3 LocalCenter;

    /// <summary>Half the diagonal of <see cref="Near"/>'s bounds, in its own space.</summary>
    public float LocalRadius;

    /// <summary>The material's opacity.</summary>
    public float Opacity;

    /// <summary>This frame's world matrix (row-vector convention), set while culling.</summary>
    public Matrix4x4 World;

    /// <summary>True when what this entry last saw of <paramref name="r"/> still holds; otherwise takes the new values and returns false.</summary>
    public bool StillSees(MeshRenderer r)
    {
        var mesh = r.Mesh;
        var material = r.Material;
        var same = ReferenceEquals(Renderer, r);
        var t = same ? Transform : r.Transform;
        var atOrigin = t.LocalPosition == Vector3.Zero && t.LocalRotation == Quaternion.Identity && t.LocalScale == Vector3.One;
        if (same && ReferenceEquals(Own, mesh) && ReferenceEquals(Material, material) && AtParentOrigin == atOrigin)
        {
            return true;
        }

        Renderer = r;
        Transform = t;
        Own = mesh;
        Material = material;
        AtParentOrigin = atOrigin;
        return false;
    }
}
