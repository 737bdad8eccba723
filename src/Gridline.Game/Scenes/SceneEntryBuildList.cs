using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>Adds rows of the <see cref="SceneTable"/> to a build list, so no caller repeats an index or a name.</summary>
public static class SceneEntryBuildList
{
    /// <summary>Adds <paramref name="entry"/> with its own builder; a reserved row has none to add.</summary>
    public static BuildList Add(this BuildList list, SceneEntry entry) =>
        list.Add(entry, entry.Builder ?? throw new ArgumentException($"Scene '{entry.Name}' is reserved and has no builder yet.", nameof(entry)));

    /// <summary>Adds <paramref name="entry"/>'s index and name filled by <paramref name="builder"/> instead (a stand-in, a variant).</summary>
    public static BuildList Add(this BuildList list, SceneEntry entry, SceneBuilder builder) =>
        list.Add(entry.Index, entry.Name, builder);
}
