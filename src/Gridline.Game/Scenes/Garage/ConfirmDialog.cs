using Gridline.Game.Flow;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// A yes/no question over the garage: while it is open the back key answers no (closes it) instead of
/// leaving the garage.
/// </summary>
public sealed class ConfirmDialog : Component
{
    /// <summary>The garage's way back to the menu, held off while the question is open.</summary>
    public BackToMenu? Back;

    /// <summary>The "no" answer: closes the question.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (Back is { Ended: false })
        {
            Back.Enabled = false;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Back is { Ended: false })
        {
            Back.Enabled = true;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.BackWentDown)
        {
            Close();
        }
    }
}
