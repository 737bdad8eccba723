using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A filled rectangle (colour, optional picture, rounded corners) that may take part in touches.</summary>
public sealed class Image : Widget
{
    /// <summary>Fill colour (tints the picture when one is set).</summary>
    public Color4 Color = Color4.White;

    /// <summary>The name of a picture the renderer knows (for example a car thumbnail), or null for a plain fill.</summary>
    public string? Picture;

    /// <summary>Corner rounding, 0 (square) … 1 (fully round ends).</summary>
    public float Roundness = 0.25f;

    /// <summary>Whether pointer touches stop at this image (a button's image must, or the button cannot be pressed).</summary>
    public bool RaycastTarget = true;

    // The picture's id, looked up once per name and source by the draw list.
    internal string? ResolvedPicture;
    internal IPictureSource? ResolvedBy;
    internal int ResolvedPictureId;

    /// <summary>The image's position offset (its rectangle's <see cref="UiRect.Position"/>).</summary>
    public Vector2 Position
    {
        get => Rect?.Position ?? Vector2.Zero;
        set
        {
            if (Rect is { } r)
            {
                r.Position = value;
            }
        }
    }
}
