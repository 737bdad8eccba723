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

    private double _heldUntil = double.NegativeInfinity;

    /// <summary>True when a press would reach <see cref="OnClick"/> (ignoring what covers it).</summary>
    public bool CanPress => Interactable && IsActiveAndEnabled;

    /// <summary>
    /// Refuses presses for the next <paramref name="seconds"/> of game time while the button keeps its look
    /// and can hold the focus: when a screen changes under the player's thumb (a claim hands the focus on),
    /// the second of two quick taps falls on nothing instead of on what came next.
    /// </summary>
    public void HoldPresses(float seconds) => _heldUntil = Time.Time + seconds;

    /// <summary>Runs the bound operation as a press does; false when the button cannot be pressed.</summary>
    public bool Click()
    {
        if (!CanPress || Time.Time < _heldUntil)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }
}
