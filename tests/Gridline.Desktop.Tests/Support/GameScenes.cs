using Gridline.Game.Scenes;

namespace Gridline.Desktop.Tests.Support;

/// <summary>What the game's build list holds, so window tests run on the scenes that exist.</summary>
internal static class GameScenes
{
    /// <summary>The name of the main menu (the first scene the program starts), or the lowest index; null when there are none.</summary>
    public static string? First()
    {
        var list = GameBuildList.Create();
        if (list.TryGet(SceneTable.MainMenu.Index, out var first))
        {
            return first.Name;
        }

        foreach (var entry in list.Entries)
        {
            return entry.Name;
        }

        return null;
    }

    /// <summary>True when the build list has a scene named <paramref name="name"/>.</summary>
    public static bool Has(string name) => GameBuildList.Create().TryGet(name, out _);
}
