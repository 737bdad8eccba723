namespace Gridline.Game.Content.Levels;

/// <summary>What a career level asks of the player.</summary>
public enum LevelKind
{
    /// <summary>From the grid to the finish ahead of the opponents: the first car there decides.</summary>
    Race,

    /// <summary>The nine checkpoints in order against the clock; the last opens the finish.</summary>
    Checkpoints,

    /// <summary>Four police cars wake in the chase zone and hunt the car; escape to the finish, ten hits lose.</summary>
    Chase,

    /// <summary>A ferry ramp carries the car across to a landing further on; then on to the finish.</summary>
    Ferry,

    /// <summary>Drive into the depot, take the load in the loading bay, and bring it to the finish.</summary>
    Delivery,
}
