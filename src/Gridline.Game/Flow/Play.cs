using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>The "continue" panels: one of three objects is shown for the roster group played last.</summary>
public sealed partial class Play : Component
{
    /// <summary>The roster groups with a panel, 1..3; group 4 has none.</summary>
    public const int Panels = 3;

    // Configured in the scene: the panels PPlay1 … PPlay3, reached through Panel(group).
    [Family("PPlay", 1, Panels)]
    private readonly SceneObject?[] _panels = new SceneObject?[Panels];

    // Working state
    public int PPlay;

    /// <summary>The group played last; a stored group outside 1..4 counts as unset, group 1.</summary>
    public override void Awake() => PPlay = ProfileRanges.RosterGroup.Read(Profile, ProfileKeys.PPlay, 1);

    public override void Update()
    {
        // Only groups 1..3 have a panel; any other group (4 included) leaves all three as they are.
        if (!Family.Has(PPlay, Panels))
        {
            return;
        }

        for (var group = 1; group <= Panels; group++)
        {
            Panel(group)?.SetActive(group == PPlay);
        }
    }

    /// <summary>Loads the scene named <paramref name="sceneName"/>, replacing this one.</summary>
    public void goToScene(string sceneName) => Scenes.LoadScene(sceneName);

    /// <summary>The panel of roster group <paramref name="group"/> (1..3).</summary>
    public SceneObject? Panel(int group) => Family.Has(group, Panels) ? _panels[group - 1] : null;
}
