namespace Gridline.Desktop.Ui;

/// <summary>The TrueType files the UI draws with; either may be null when the machine has none.</summary>
/// <param name="Regular">Body text.</param>
/// <param name="Bold">Captions and headings; the regular face when no bold one was found.</param>
internal sealed record UiFontFiles(string? Regular, string? Bold);
