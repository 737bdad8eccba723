using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Marks the button it sits under as the chosen option while its object is active: switching the mark
/// on and off (as a settings screen does with its highlights) fills the button or gives it back its
/// own face, through <see cref="Button.Selected"/>.
/// </summary>
public sealed class ChosenMark : Component
{
    private Button? _button;

    /// <summary>Puts a mark, switched off, under <paramref name="button"/> and returns its object.</summary>
    public static SceneObject Under(Button button, string name)
    {
        ArgumentNullException.ThrowIfNull(button);
        var mark = button.SceneObject.AddChild(name);
        mark.AddComponent<ChosenMark>();
        mark.SetActive(false);
        return mark;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        _button = SceneObject.GetComponentInParent<Button>();
        if (_button is not null)
        {
            _button.Selected = true;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Selected = false;
        }
    }
}
