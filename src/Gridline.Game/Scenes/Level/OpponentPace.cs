using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// On a level's start volume: gives every opponent on the grid the level's driving strength,
/// measured against the player's car. An opponent in a faster car than the player's drives it no
/// faster than the player's could go, so a good driver can win a level in any car of the garage;
/// a player who brings a faster car has it easier.
/// </summary>
public sealed class OpponentPace : Component
{
    private VehicleRegistry? _registry;

    /// <summary>The opponents' share of the pace of the player's car.</summary>
    public float Strength = 1f;

    /// <inheritdoc />
    public override void Awake() => _registry = VehicleRegistry.Of(Runtime);

    /// <inheritdoc />
    public override void OnTriggerStay(SceneObject other)
    {
        if (RacerTags.OpponentOf(other.Tag) <= 0 || other.GetComponent<ComputerDriver>() is not { } driver)
        {
            return;
        }

        var own = other.GetComponent<VehicleController>()?.Tuning ?? VehicleTuning.Default;
        var player = _registry?.Current?.Tuning ?? own;
        driver.SpeedFactor = Strength * MathF.Min(1f, player.TopSpeed / MathF.Max(1f, own.TopSpeed));

        // Corners are taken on grip, and away from them on power: both count against the player's car.
        var grip = MathF.Sqrt(player.Grip / MathF.Max(0.1f, own.Grip));
        var power = MathF.Sqrt((player.Power / player.Mass) / MathF.Max(1e-3f, own.Power / own.Mass));
        driver.CornerSpeedFactor = Strength * MathF.Min(1f, MathF.Min(grip, power));
    }
}
