namespace Gridline.Platform.Scenes;

/// <summary>What the player can bind keys to; each action has <see cref="KeyBindings.SlotsPerAction"/> keys.</summary>
public enum InputAction
{
    /// <summary>Throttle.</summary>
    Accelerate,

    /// <summary>Brake, and reverse once stopped.</summary>
    BrakeReverse,

    /// <summary>Steer to the left.</summary>
    SteerLeft,

    /// <summary>Steer to the right.</summary>
    SteerRight,

    /// <summary>The handbrake.</summary>
    Handbrake,

    /// <summary>Pause, close or go back a screen.</summary>
    PauseBack,

    /// <summary>Put the car back on the road (in a race).</summary>
    ResetCar,
}
