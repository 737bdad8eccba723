using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Moves the player's car to a marker once, then switches itself off.</summary>
public sealed class NaklCarOahed : Component
{
    /// <summary>Positions closer than this count as equal, metres.</summary>
    public const float SamePlace = 1e-3f;

    // Configured in the scene

    /// <summary>Where the player's car is moved to; its rotation is not taken.</summary>
    public SceneObject? CarPlayer;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (!CarTags.IsPlayer(other) || CarPlayer is null)
        {
            return;
        }

        var marker = CarPlayer.Transform.Position;
        other.Transform.Position = marker;
        if (Vector3.Distance(other.Transform.Position, marker) < SamePlace)
        {
            SceneObject.SetActive(false);
        }
    }
}
