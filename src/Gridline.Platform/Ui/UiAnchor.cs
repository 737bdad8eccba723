using System.Numerics;

namespace Gridline.Platform.Ui;

/// <summary>
/// A placement preset for a <see cref="UiRect"/>: anchors in the parent and the matching pivot,
/// so that a position offset measures from that edge or corner (+Y down).
/// </summary>
/// <param name="Min">The rectangle's <see cref="UiRect.AnchorMin"/>.</param>
/// <param name="Max">The rectangle's <see cref="UiRect.AnchorMax"/>.</param>
/// <param name="Pivot">The rectangle's <see cref="UiRect.Pivot"/>.</param>
public readonly record struct UiAnchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    /// <summary>A fixed-size rectangle pinned to the point <paramref name="at"/> of the parent, pivot on the same point.</summary>
    public static UiAnchor At(Vector2 at) => new(at, at, at);

    /// <summary>Top-left corner.</summary>
    public static UiAnchor TopLeft => At(new Vector2(0f, 0f));

    /// <summary>Middle of the top edge.</summary>
    public static UiAnchor Top => At(new Vector2(0.5f, 0f));

    /// <summary>Top-right corner.</summary>
    public static UiAnchor TopRight => At(new Vector2(1f, 0f));

    /// <summary>Middle of the left edge.</summary>
    public static UiAnchor Left => At(new Vector2(0f, 0.5f));

    /// <summary>Centre (the default of a new rectangle).</summary>
    public static UiAnchor Center => At(new Vector2(0.5f, 0.5f));

    /// <summary>Middle of the right edge.</summary>
    public static UiAnchor Right => At(new Vector2(1f, 0.5f));

    /// <summary>Bottom-left corner.</summary>
    public static UiAnchor BottomLeft => At(new Vector2(0f, 1f));

    /// <summary>Middle of the bottom edge.</summary>
    public static UiAnchor Bottom => At(new Vector2(0.5f, 1f));

    /// <summary>Bottom-right corner.</summary>
    public static UiAnchor BottomRight => At(new Vector2(1f, 1f));

    /// <summary>Fills the parent; the size is then added to the parent's size (negative insets).</summary>
    public static UiAnchor Stretch => new(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f));

    /// <summary>A bar along the top edge, full width; the size's Y is its height.</summary>
    public static UiAnchor StretchTop => new(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));

    /// <summary>A bar along the bottom edge, full width; the size's Y is its height.</summary>
    public static UiAnchor StretchBottom => new(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
}
