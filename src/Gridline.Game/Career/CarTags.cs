using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Tag tests of the career triggers.</summary>
internal static class CarTags
{
    /// <summary>True when <paramref name="o"/> is the player's car.</summary>
    public static bool IsPlayer(SceneObject o) => string.Equals(o.Tag, RacerTags.Player, StringComparison.Ordinal);

    /// <summary>True when <paramref name="o"/> is an opponent, "St1" … "St5".</summary>
    public static bool IsOpponent(SceneObject o) => RacerTags.OpponentOf(o.Tag) > 0;

    /// <summary>Sets <paramref name="o"/>'s position and rotation to those of <paramref name="to"/>.</summary>
    public static void MoveTo(SceneObject o, SceneObject to) =>
        o.Transform.SetPositionAndRotation(to.Transform.Position, to.Transform.Rotation);
}
