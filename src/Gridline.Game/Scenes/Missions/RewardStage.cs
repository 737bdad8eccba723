using Gridline.Game.Career;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Missions;

/// <summary>
/// The plinth right of the mission select's panel: the reward car on offer turns there with its
/// card; with no offer open, the car the current game is played for stands there instead.
/// </summary>
public sealed class RewardStage : Component
{
    private int _shown = -1;

    // Configured in the scene
    public OFandNOMission? Mission;

    /// <summary>The reward cars on the plinth, by game − 1.</summary>
    public SceneObject?[] Cars = new SceneObject?[CareerGames.GameCount];

    /// <inheritdoc />
    public override void Update()
    {
        if (Mission is null)
        {
            return;
        }

        var game = Gridline.Game.Profile.Family.Has(Mission.Reset50, CareerGames.GameCount) ? Mission.Reset50 : Mission.GemeT;
        if (game == _shown)
        {
            return;
        }

        _shown = game;
        for (var g = 1; g <= Cars.Length; g++)
        {
            Cars[g - 1]?.SetActive(g == game);
        }
    }
}
