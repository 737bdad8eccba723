using System.Numerics;

namespace Gridline.Platform.Ui;

/// <summary>
/// The rectangle arithmetic: the 1280×720 reference space scaled to the window, and a
/// <see cref="UiRect"/> placed inside its parent's rectangle.
/// </summary>
public static class UiLayout
{
    /// <summary>Width of the reference space.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference space.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>
    /// Pixels per reference unit: the reference space fits the window whole, so a wider window
    /// gets more reference width and edge-anchored widgets move out to its edges.
    /// </summary>
    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Max(MathF.Min(screenSize.X / ReferenceWidth, screenSize.Y / ReferenceHeight), 1e-4f);

    /// <summary>Where <paramref name="rect"/> lies inside <paramref name="parent"/> (both in pixels) at <paramref name="scale"/> pixels per unit.</summary>
    public static RectF Place(UiRect rect, in RectF parent, float scale)
    {
        var minX = parent.X + rect.AnchorMin.X * parent.Width;
        var minY = parent.Y + rect.AnchorMin.Y * parent.Height;
        var maxX = parent.X + rect.AnchorMax.X * parent.Width;
        var maxY = parent.Y + rect.AnchorMax.Y * parent.Height;
        var width = maxX - minX + rect.Size.X * scale;
        var height = maxY - minY + rect.Size.Y * scale;

        // The pivot sits at the same fraction between the anchors, moved by the position offset.
        var pivotX = minX + rect.Pivot.X * (maxX - minX) + rect.Position.X * scale;
        var pivotY = minY + rect.Pivot.Y * (maxY - minY) + rect.Position.Y * scale;
        return new RectF(pivotX - rect.Pivot.X * width, pivotY - rect.Pivot.Y * height, width, height);
    }
}
