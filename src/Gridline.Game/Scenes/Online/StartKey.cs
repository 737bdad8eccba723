using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// Enter or the gamepad's A presses the start panel's button while it shows: the HUD is a driving
/// screen, whose focus only wakes on Tab, so without this the panel could be closed by mouse alone.
/// </summary>
public sealed class StartKey : Component
{
    /// <summary>The button to press: the start panel's, which hides the panel.</summary>
    public Button? Target;

    /// <inheritdoc />
    public override void Update()
    {
        // Not under the quit question or the help: their Enter is theirs.
        if (Target is { CanPress: true } && Runtime.Ui.DrivingScreen && !Runtime.Ui.IsHelpShown && (Input.WentDown(Key.Enter) || Input.WentDown(Key.GamepadA)))
        {
            Target.Click();
        }
    }
}
