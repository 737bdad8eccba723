namespace Gridline.Platform.Scenes;

/// <summary>
/// Draws a mesh with a material at its object's transform, while enabled on an active object. It is
/// listed in the runtime's <see cref="RenderRegistry"/> from its enable to its disable.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The geometry.</summary>
    public MeshData? Mesh;

    /// <summary>The surface; shared materials repaint every part that uses them.</summary>
    public Material? Material;

    /// <summary>Whether this part drops a blob shadow on the ground (car bodies do).</summary>
    public bool CastsShadow;

    /// <summary>Where it stands in the registry's list; -1 while not listed.</summary>
    internal int RegistryIndex { get; set; } = -1;

    // The registry it joined: a scene being torn down may no longer lead back to its runtime.
    private RenderRegistry? _registry;

    /// <inheritdoc />
    public override void OnEnable()
    {
        _registry = Runtime.Rendering;
        _registry.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
