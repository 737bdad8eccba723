namespace Gridline.Platform.Ui;

using Gridline.Platform.Scenes;

/// <summary>
/// The root of a UI tree, drawn in screen space while enabled on an active object. Its area is the
/// whole window whatever its own rectangle says. A canvas below another canvas is a tree of its own.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order are drawn later and hit first; equal orders keep the order they appeared in.</summary>
    public int SortOrder;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.Ui.Unregister(this);
}
