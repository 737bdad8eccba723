using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>The game's build list, made from the <see cref="SceneTable"/>.</summary>
public static class GameBuildList
{
    /// <summary>Creates the build list of the whole game: every row of the table that has a builder.</summary>
    public static BuildList Create()
    {
        var list = new BuildList();
        foreach (var row in SceneTable.All)
        {
            if (!row.IsReserved)
            {
                list.Add(row);
            }
        }

        return list;
    }
}
