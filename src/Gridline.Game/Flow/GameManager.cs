using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>Records, when a level scene starts, that this level has been reached; the record only grows.</summary>
public sealed class GameManager : Component
{
    // Configured in the scene
    /// <summary>The number of this level.</summary>
    public int LevelID;

    public override void Awake()
    {
        // A record outside 0..45 counts as unset, so this level's number replaces it.
        var reached = ProfileRanges.LevelReached.Read(Profile, ProfileKeys.LevelID, 0);
        if (LevelID >= reached)
        {
            Profile.SetInt(ProfileKeys.LevelID, LevelID);
        }
    }
}
