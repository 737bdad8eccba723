using Gridline.Game.Scenes.Race;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// Holds a level's countdown until the briefing is over (its ten seconds ran out, or the player
/// pressed START) and the player's car stands on the grid; then starts the 3-2-1.
/// </summary>
public sealed class BriefingGate : Component
{
    /// <summary>With --autodrive the driver reads the briefing this long, seconds.</summary>
    public const float AutodriveReading = 1f;

    private VehicleRegistry? _registry;
    private bool _autodrive;
    private float _shown;

    // Configured in the scene

    /// <summary>The briefing (the <see cref="Career.seconds10"/> text).</summary>
    public SceneObject? Briefing;

    /// <summary>The countdown, off until the briefing is over.</summary>
    public SceneObject? Countdown;

    /// <inheritdoc />
    public override void Awake()
    {
        _registry = VehicleRegistry.Of(Runtime);
        _autodrive = Runtime.Services.Get<RaceSettings>()?.Autodrive ?? false;
    }

    /// <summary>Button operation: the player has read enough.</summary>
    public void Skip() => Briefing?.SetActive(false);

    /// <inheritdoc />
    public override void Update()
    {
        if (Countdown is null || Countdown.ActiveSelf)
        {
            return;
        }

        _shown += Time.DeltaTime;
        if ((_autodrive && _shown >= AutodriveReading) || (Briefing is { ActiveSelf: true } && (Input.WentDown(Key.Enter) || Input.WentDown(Key.GamepadA))))
        {
            Skip();
        }

        if (Briefing is { ActiveSelf: true } || _registry?.Current is null)
        {
            return;
        }

        Countdown.SetActive(true);
    }
}
