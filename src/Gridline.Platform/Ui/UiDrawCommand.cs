using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// One thing the window draws for the UI, in window pixels, with everything resolved: the state's shade
/// (hovered, pressed, disabled, focused), the font face and its pixel size, the picture's id. Only the
/// fields its <see cref="Kind"/> names are used.
/// </summary>
public readonly record struct UiDrawCommand
{
    /// <summary>What it draws.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>Where, in window pixels.</summary>
    public RectF Rect { get; init; }

    /// <summary>The fill, line, tint or text colour.</summary>
    public Color4 Color { get; init; }

    /// <summary>The text's shadow colour (<see cref="UiDrawKind.Text"/>) or the caret's colour (<see cref="UiDrawKind.FieldText"/>).</summary>
    public Color4 Color2 { get; init; }

    /// <summary>Corner rounding 0..1 of a fill, outline or picture card.</summary>
    public float Roundness { get; init; }

    /// <summary>An outline's width, a text shadow's offset (0: none) or a caret's width, in pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>The text of a text command.</summary>
    public string? Text { get; init; }

    /// <summary>The font face of a text command.</summary>
    public UiFont Font { get; init; }

    /// <summary>The text size in pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>A label's alignment across its rectangle.</summary>
    public TextAlign Align { get; init; }

    /// <summary>A label drawn smaller when wider than its rectangle.</summary>
    public bool ShrinkToFit { get; init; }

    /// <summary>An arrow pointing up rather than down.</summary>
    public bool Up { get; init; }

    /// <summary>The picture's id from the registered <see cref="IPictureSource"/>; 0 when it has none.</summary>
    public int PictureId { get; init; }

    /// <summary>The letter a picture card shows where the host has no picture.</summary>
    public char Initial { get; init; }

    /// <summary>A focused field's caret position in its text (its text scrolls to keep it in view), or −1.</summary>
    public int Caret { get; init; }

    /// <summary>True when a focused field's blinking caret is drawn this frame.</summary>
    public bool CaretShown { get; init; }

    /// <summary>A filled rectangle.</summary>
    public static UiDrawCommand Fill(in RectF rect, float roundness, Color4 color) =>
        new() { Kind = UiDrawKind.Fill, Rect = rect, Roundness = roundness, Color = color };

    /// <summary>A rounded rectangle's outline.</summary>
    public static UiDrawCommand Outline(in RectF rect, float roundness, float thickness, Color4 color) =>
        new() { Kind = UiDrawKind.Outline, Rect = rect, Roundness = roundness, Thickness = thickness, Color = color };

    /// <summary>Left-aligned text cut at the rectangle's right edge.</summary>
    public static UiDrawCommand ClippedText(in RectF rect, string text, UiFont font, float size, Color4 color) =>
        new() { Kind = UiDrawKind.ClippedText, Rect = rect, Text = text, Font = font, FontSize = size, Color = color };
}
