using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>The "continue" panels: one of three objects is shown for the roster group played last.</summary>
public sealed class Play : Component
{
    // Configured in the scene
    public SceneObject? PPlay1;
    public SceneObject? PPlay2;
    public SceneObject? PPlay3;

    // Working state
    public int PPlay;

    /// <summary>The group played last; a stored group outside 1..4 counts as unset, group 1.</summary>
    public override void Awake() => PPlay = ProfileRanges.RosterGroup.Read(Profile, ProfileKeys.PPlay, 1);

    public override void Update()
    {
        // Only groups 1..3 have a panel; any other group (4 included) leaves all three as they are.
        if (PPlay is < 1 or > 3)
        {
            return;
        }

        for (var group = 1; group <= 3; group++)
        {
            Panel(group)?.SetActive(group == PPlay);
        }
    }

    /// <summary>Loads the scene named <paramref name="sceneName"/>, replacing this one.</summary>
    public void goToScene(string sceneName) => Scenes.LoadScene(sceneName);

    /// <summary>The panel of roster group <paramref name="group"/> (1..3).</summary>
    public SceneObject? Panel(int group) => group switch
    {
        1 => PPlay1,
        2 => PPlay2,
        3 => PPlay3,
        _ => null,
    };
}
