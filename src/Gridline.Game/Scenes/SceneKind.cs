namespace Gridline.Game.Scenes;

/// <summary>What kind of scene a row of the <see cref="SceneTable"/> is.</summary>
public enum SceneKind
{
    /// <summary>A screen of buttons: the main menu, the garage, the line-up, the mission select.</summary>
    Menu,

    /// <summary>One car, always added to another scene at its spawn point.</summary>
    Car,

    /// <summary>A race track.</summary>
    Race,

    /// <summary>A roster group's test track.</summary>
    Roster,

    /// <summary>A free map to drive round.</summary>
    Map,

    /// <summary>A career level.</summary>
    CareerLevel,

    /// <summary>A scene of online play: the launcher, the room menu, the online maps.</summary>
    Online,
}
