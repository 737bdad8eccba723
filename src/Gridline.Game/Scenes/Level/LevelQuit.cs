using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Level;

/// <summary>Leaves a level for the mission select, from its button (the HUD's back key presses it); the level counts as neither won nor lost.</summary>
public sealed class LevelQuit : Component
{
    /// <summary>The mission select's build index.</summary>
    public int Missions;

    /// <summary>Button operation: back to the mission select.</summary>
    public void Quit() => Scenes.LoadScene(Missions);

}
