using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in the 1280×720 reference space:
/// anchors (fractions of the parent), a pivot (fraction of itself), a size and a position offset.
/// A change lays the UI out again at the next layout; setting the same value changes nothing.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _size = new(100, 30);
    private Vector2 _position;

    /// <summary>Top-left anchor, as fractions of the parent (0,0 = top left, 1,1 = bottom right).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Bottom-right anchor, as fractions of the parent; equal to <see cref="AnchorMin"/> for a fixed size.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that sits at the anchor plus <see cref="Position"/>, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size in reference units, added to the anchors' span.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in reference units (+Y down).</summary>
    public Vector2 Position
    {
        get => _position;
        set => Set(ref _position, value);
    }

    /// <summary>
    /// Sets <see cref="Position"/> and moves what the last layout placed here (this rectangle and everything
    /// inside it) along with it, without laying out the rest: for a widget that follows something every
    /// frame (a minimap dot, a badge over a car). Where the last layout did not place it, or something else
    /// changed since, this is the same as setting <see cref="Position"/>.
    /// </summary>
    public void MoveTo(Vector2 position)
    {
        if (_position == position)
        {
            return;
        }

        _position = position;
        if (SceneObject?.Scene?.Runtime is { } runtime && !runtime.Ui.MoveLaidOut(this))
        {
            runtime.Ui.MarkLayoutDirty();
        }
    }

    // Where the last layout placed this rectangle: that layout's number, the parent's rectangle and its own,
    // and the span of the layout's elements and rectangles from here to the end of its subtree.
    internal long LaidOutIn = -1;
    internal RectF LaidOutParent;
    internal RectF LaidOutRect;
    internal int FirstElement;
    internal int ElementEnd;
    internal int RectIndex;
    internal int RectEnd;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Ui.MarkLayoutDirty();

    /// <inheritdoc />
    public override void OnDisable() => Runtime.Ui.MarkLayoutDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        SceneObject?.Scene?.Runtime?.Ui.MarkLayoutDirty();
    }
}
