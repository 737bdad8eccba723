using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Shows a hint for ten seconds after the component is created.</summary>
public sealed class seconds10 : Component
{
    /// <summary>How long the hint shows, seconds.</summary>
    public const float ShowSeconds = 10f;

    // Configured in the scene

    /// <summary>The hint.</summary>
    public SceneObject? Text1;

    /// <inheritdoc />
    public override void Awake()
    {
        Text1?.SetActive(true);
        Invoke(nameof(DisableText), ShowSeconds);
    }

    /// <summary>Scheduled: hides the hint.</summary>
    public void DisableText() => Text1?.SetActive(false);
}
