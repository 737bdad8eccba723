namespace Gridline.Platform.Ui;

/// <summary>What a pointer went down on: a widget, or an entry of the open dropdown list.</summary>
/// <param name="Handler">The widget that takes the press (a button, slider, dropdown or field), or null when nothing does.</param>
/// <param name="Entry">The entry of the open dropdown pressed, or −1.</param>
internal readonly record struct PressTarget(Widget? Handler, int Entry = -1)
{
    public static PressTarget None => new(null);
}
