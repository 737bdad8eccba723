using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// A zone round the course: an opponent leaving it (and the player, when <see cref="ResetS"/> is 1)
/// shows the failure message and starts the level again. Its button <see cref="RReset"/> does the same.
/// </summary>
public sealed class RestartCen : Component
{
    /// <summary>The value of <see cref="ResetS"/> that makes the player leaving restart too.</summary>
    public const int PlayerRestarts = 1;

    // Configured in the scene
    public int ResetS;
    public SceneObject? MissionFailed;

    /// <inheritdoc />
    public override void OnTriggerExit(SceneObject other)
    {
        if (CarTags.IsOpponent(other) || (CarTags.IsPlayer(other) && ResetS == PlayerRestarts))
        {
            RReset();
        }
    }

    /// <summary>Button operation: show the failure and reload the level.</summary>
    public void RReset()
    {
        MissionFailed?.SetActive(true);
        Scenes.LoadScene(Scenes.ActiveSceneBuildIndex);
    }
}
