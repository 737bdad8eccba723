using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>Base of the drawn UI components; each sits on an object with a <see cref="UiRect"/> under a <see cref="Canvas"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>The object's rectangle, or null when the object has none.</summary>
    public UiRect? Rect => SceneObject.GetComponent<UiRect>();
}
