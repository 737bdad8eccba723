using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Across the line the race is over for the player: the autopilot takes the car on round, and the
/// race's screens stop being driving screens, so the keys and the gamepad walk the end panel (its
/// claim focused) instead of a car nobody is steering any more.
/// </summary>
public sealed class FinishHandover : Component
{
    /// <summary>The race's autopilot, switched on to drive the player's car after the finish.</summary>
    public Autopilot? Pilot;

    /// <summary>The canvases that were driving screens during the race.</summary>
    public Canvas?[] Screens = [];

    /// <summary>What rides over the other cars (their places, the leader's tag): it would show through the panel.</summary>
    public SceneObject?[] Hide = [];

    /// <summary>What starts something new (RACE AGAIN): it waits a moment, so the taps that finished the race cannot press it.</summary>
    public Button?[] Settling = [];

    /// <inheritdoc />
    public override void OnEnable()
    {
        foreach (var button in Settling)
        {
            button?.HoldPresses(EndPanel.SettleSeconds);
        }

        Pilot?.Enabled = true;
        foreach (var canvas in Screens)
        {
            canvas?.DrivingScreen = false;
        }

        foreach (var o in Hide)
        {
            o?.SetActive(false);
        }
    }
}
