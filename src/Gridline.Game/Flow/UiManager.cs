using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Flow;

/// <summary>The level select: opens the buttons of every level up to the highest one reached.</summary>
public sealed class UiManager : Component
{
    // Configured in the scene: level i's button at position i. Three empty places until the scene
    // supplies its own list; empty places are skipped.
    public List<Button?> LevelButtons = [null, null, null];

    // Working state
    public int LevelReached;

    /// <summary>The record; one outside 0..45 counts as unset, 0.</summary>
    public override void Awake() => LevelReached = ProfileRanges.LevelReached.Read(Profile, ProfileKeys.LevelID, 0);

    public override void Update()
    {
        // A record at or beyond the last button simply opens them all.
        var last = Math.Min(LevelReached, LevelButtons.Count - 1);
        for (var i = 0; i <= last; i++)
        {
            if (LevelButtons[i] is { } button)
            {
                button.Interactable = true;
            }
        }
    }
}
