namespace Gridline.Platform.Ui;

using Gridline.Platform.Scenes;

/// <summary>The root of a UI tree, drawn in screen space while enabled on an active object. Its area is the whole window.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order are drawn later and hit first.</summary>
    public int SortOrder;
}
