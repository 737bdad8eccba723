using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Career;

/// <summary>
/// The start countdown: 3, 2, 1 one second apart from creation, then the race HUD and the release of
/// the cars (<see cref="AadScripts.SCarAI"/> 1). Scheduled on game time, so a pause stops it and
/// nothing can skip it; leaving the scene earlier cancels what is still due.
/// </summary>
public sealed partial class seconds123 : Component
{
    /// <summary>Seconds between the countdown's steps.</summary>
    public const float StepSeconds = 1f;

    /// <summary>The countdown's steps: 3, 2, 1.</summary>
    public const int Steps = 3;

    // Configured in the scene: the countdown's steps Nambr1 … Nambr3 in the order shown, and what shows at the start.
    [Family("Nambr", 1, Steps)]
    private readonly SceneObject?[] _steps = new SceneObject?[Steps];
    public SceneObject? MyMune;

    /// <inheritdoc />
    public override void Awake()
    {
        for (var k = 1; k <= Steps; k++)
        {
            _steps[k - 1]?.SetActive(k == 1);
        }

        for (var k = 1; k <= Steps; k++)
        {
            Invoke(EndStepOperation(k), k * StepSeconds);
        }
    }

    /// <summary>
    /// Scheduled k steps after creation (<c>HNambr1</c> … <c>HNambr3</c>): step k goes and the next one
    /// shows; after the last, the HUD shows and the start volume releases the cars from its next physics step.
    /// </summary>
    [OperationFamily("HNambr", 1, Steps)]
    private void EndStep(int k)
    {
        _steps[k - 1]?.SetActive(false);
        if (k < Steps)
        {
            _steps[k]?.SetActive(true);
            return;
        }

        MyMune?.SetActive(true);
        AadScripts.SCarAI = AadScripts.Release;
        Log.LogInformation("Race '{Scene}' under way: the countdown is over and the cars are released", SceneObject.Scene?.Name);
    }
}
