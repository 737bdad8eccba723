using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Marks the control on its object as a screen's main action: when it comes into view (its screen
/// opens, the cover over it goes away, it becomes usable) the keyboard and gamepad focus goes to it.
/// A screen without one starts on its top-left control.
/// </summary>
public sealed class MainAction : Component
{
    /// <summary>Whether the control could take the focus in the last layout.</summary>
    internal bool WasAvailable;

    /// <summary>Marks <paramref name="widget"/> as its screen's main action; returns it for chaining.</summary>
    public static T On<T>(T widget) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (widget.SceneObject.GetComponent<MainAction>() is null)
        {
            widget.SceneObject.AddComponent<MainAction>();
        }

        return widget;
    }

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc />
    public override void OnDisable()
    {
        WasAvailable = false;
        Runtime.Ui.Unregister(this);
    }
}
