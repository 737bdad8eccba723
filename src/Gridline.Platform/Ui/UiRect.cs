using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in the 1280×720 reference space:
/// anchors (fractions of the parent), a pivot (fraction of itself), a size and a position offset.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Top-left anchor, as fractions of the parent (0,0 = top left, 1,1 = bottom right).</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor, as fractions of the parent; equal to <see cref="AnchorMin"/> for a fixed size.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that sits at the anchor plus <see cref="Position"/>, as fractions of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size in reference units, added to the anchors' span.</summary>
    public Vector2 Size = new(100, 30);

    /// <summary>Offset of the pivot from the anchor point, in reference units (+Y down).</summary>
    public Vector2 Position;
}
