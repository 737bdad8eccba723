using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Leaves for another map scene when the player's car drives in.</summary>
public sealed class Tankol : Component
{
    // Configured in the scene

    /// <summary>The build index of the scene to load.</summary>
    public int map;

    /// <summary>Shown until the scene change takes effect.</summary>
    public SceneObject? PleaseWait;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (!CarTags.IsPlayer(other))
        {
            return;
        }

        PleaseWait?.SetActive(true);
        Scenes.LoadScene(map);
    }
}
