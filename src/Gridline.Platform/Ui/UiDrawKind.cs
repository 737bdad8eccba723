namespace Gridline.Platform.Ui;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind : byte
{
    /// <summary>A filled, optionally rounded rectangle.</summary>
    Fill,

    /// <summary>A rounded rectangle's outline, <see cref="UiDrawCommand.Thickness"/> pixels wide.</summary>
    Outline,

    /// <summary>
    /// Picture <see cref="UiDrawCommand.PictureId"/> stretched over the rectangle and tinted; a host without
    /// that picture draws the tinted card with <see cref="UiDrawCommand.Initial"/> on it.
    /// </summary>
    Picture,

    /// <summary>A line of text in the rectangle: aligned across, centred up and down, maybe shrunk to fit, maybe shadowed.</summary>
    Text,

    /// <summary>Left-aligned text, centred up and down, cut at the rectangle's right edge.</summary>
    ClippedText,

    /// <summary>A text field's text scrolled so the caret stays in view, cut at the rectangle, with its caret.</summary>
    FieldText,

    /// <summary>A filled circle inscribed in the rectangle's width.</summary>
    Circle,

    /// <summary>A small triangle filling the rectangle, pointing down, or up when <see cref="UiDrawCommand.Up"/>.</summary>
    Arrow,
}
