using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// The start countdown: 3, 2, 1 one second apart from creation, then the race HUD and the release of
/// the cars (<see cref="AadScripts.SCarAI"/> 1). Scheduled on game time, so a pause stops it and
/// nothing can skip it; leaving the scene earlier cancels what is still due.
/// </summary>
public sealed class seconds123 : Component
{
    /// <summary>Seconds between the countdown's steps.</summary>
    public const float StepSeconds = 1f;

    // Configured in the scene: the countdown's steps in the order shown, and what shows at the start.
    public SceneObject? Nambr1;
    public SceneObject? Nambr2;
    public SceneObject? Nambr3;
    public SceneObject? MyMune;

    /// <inheritdoc />
    public override void Awake()
    {
        Nambr1?.SetActive(true);
        Nambr2?.SetActive(false);
        Nambr3?.SetActive(false);
        Invoke(nameof(HNambr1), StepSeconds);
        Invoke(nameof(HNambr2), 2 * StepSeconds);
        Invoke(nameof(HNambr3), 3 * StepSeconds);
    }

    /// <summary>Scheduled: the second step.</summary>
    public void HNambr1()
    {
        Nambr1?.SetActive(false);
        Nambr2?.SetActive(true);
    }

    /// <summary>Scheduled: the third step.</summary>
    public void HNambr2()
    {
        Nambr2?.SetActive(false);
        Nambr3?.SetActive(true);
    }

    /// <summary>Scheduled: go. The start volume releases the cars from its next physics step.</summary>
    public void HNambr3()
    {
        Nambr3?.SetActive(false);
        MyMune?.SetActive(true);
        AadScripts.SCarAI = AadScripts.Release;
    }
}
