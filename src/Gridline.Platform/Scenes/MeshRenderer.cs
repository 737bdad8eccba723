namespace Gridline.Platform.Scenes;

/// <summary>Draws a mesh with a material at its object's transform, while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The geometry.</summary>
    public MeshData? Mesh;

    /// <summary>The surface; shared materials repaint every part that uses them.</summary>
    public Material? Material;

    /// <summary>Whether this part drops a blob shadow on the ground (car bodies do).</summary>
    public bool CastsShadow;
}
