using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>Base of the drawn UI components; each sits on an object with a <see cref="UiRect"/> under a <see cref="Canvas"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>
    /// False for a control that only shows a value (a loading or health bar drawn as a slider): the keyboard
    /// and gamepad focus passes it by.
    /// </summary>
    public bool Focusable = true;

    /// <summary>The object's rectangle, or null when the object has none.</summary>
    public UiRect? Rect => SceneObject.GetComponent<UiRect>();

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Ui.MarkLayoutDirty();

    /// <inheritdoc />
    public override void OnDisable() => Runtime.Ui.MarkLayoutDirty();
}
