using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// A pressable control. A press reaches <see cref="OnClick"/> only when the button is enabled,
/// interactable, on an active object, and its image is the topmost touch target under the pointer.
/// A button that cannot be pressed is drawn dimmed.
/// </summary>
public sealed class Button : Widget
{
    /// <summary>False makes the button refuse presses and look disabled.</summary>
    public bool Interactable = true;

    /// <summary>The operation bound to a press.</summary>
    public Action? OnClick;

    /// <summary>
    /// True for the chosen option of a group (a graphics preset): drawn filled with the accent and its
    /// caption dark, a state of its own apart from hover, press and the focus ring.
    /// </summary>
    public bool Selected { get; set; }

    /// <summary>True when a press would reach <see cref="OnClick"/> (ignoring what covers it).</summary>
    public bool CanPress => Interactable && IsActiveAndEnabled;

    /// <summary>Runs the bound operation as a press does; false when the button cannot be pressed.</summary>
    public bool Click()
    {
        if (!CanPress)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }
}
