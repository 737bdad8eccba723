using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Level;

/// <summary>Beside the first leg's <see cref="Career.Tankol"/>: the player driving out marks the level's next load as its second leg.</summary>
public sealed class LegExit : Component
{
    /// <summary>The level's build index.</summary>
    public int BuildIndex;

    /// <summary>The first leg's referee, whose time the second leg carries on.</summary>
    public LevelRun? Run;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (string.Equals(other.Tag, RacerTags.Player, StringComparison.Ordinal))
        {
            LegChoice.SecondLegOf = BuildIndex;
            LegChoice.FirstLegSeconds = Run?.Elapsed ?? 0f;
        }
    }
}
