using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// The last level finished in this run, for the result panel the mission select opens with: which
/// level, won or lost, its time and the best time. Class-wide like the hand-over it goes with.
/// </summary>
public sealed class LevelRecord : IClassWideState
{
    /// <summary>The level finished last, 0 before the first finish (or once its panel was closed).</summary>
    public static int Level;

    /// <summary>1 won, 0 lost.</summary>
    public static int Won;

    /// <summary>The level's time from the release, seconds.</summary>
    public static float Seconds;

    /// <summary>The best winning time of that level, 0 for none.</summary>
    public static float Best;

    /// <summary>
    /// The best winning time stored for <paramref name="level"/>, 0 for none. A stored value that is no
    /// time (no number, below 0, longer than any clock shows) is a damaged record and counts as none.
    /// </summary>
    public static float StoredBest(IProfileStore profile, int level)
    {
        var best = profile.GetFloat(ProfileKeys.LevelBest(level), 0f);
        return best is > 0f and <= TimeText.Longest ? best : 0f;
    }

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        Level = 0;
        Won = 0;
        Seconds = 0f;
        Best = 0f;
    }
}
