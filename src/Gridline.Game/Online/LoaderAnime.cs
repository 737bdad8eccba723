using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>The launcher's loading indicator: a spinning mark shown while it runs.</summary>
public sealed class LoaderAnime : Component
{
    /// <summary>Turns per second.</summary>
    public float Speed = 1.2f;

    /// <summary>The mark that spins; shown while running.</summary>
    public SceneObject? Mark;

    /// <summary>True between start and stop.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Shows the indicator and starts it turning.</summary>
    public void StartLoaderAnimation()
    {
        IsRunning = true;
        Mark?.SetActive(true);
    }

    /// <summary>Stops and hides the indicator.</summary>
    public void StopLoaderAnimation()
    {
        IsRunning = false;
        Mark?.SetActive(false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (IsRunning && Mark is not null)
        {
            Mark.Transform.LocalRotation *= Transform.YawRotation(Speed * 2f * MathF.PI * Time.DeltaTime);
        }
    }
}
