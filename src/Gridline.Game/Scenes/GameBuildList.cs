using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>Every scene of the game, in build-index order, each turned into objects by its builder.</summary>
public static class GameBuildList
{
    /// <summary>Creates the build list of the whole game.</summary>
    public static BuildList Create()
    {
        var list = new BuildList();
        return list;
    }
}
