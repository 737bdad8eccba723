namespace Gridline.Platform.Ui;

/// <summary>One drawn widget of the current layout, in draw order, with its rectangle in window pixels.</summary>
/// <param name="Widget">The widget.</param>
/// <param name="Rect">Where it is on the window.</param>
/// <param name="Button">For an image: the button on the same object, whose state shades it; otherwise null.</param>
public readonly record struct UiElement(Widget Widget, RectF Rect, Button? Button);
