using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// On a level's start volume: balances every opponent on the grid to the player's car and gives it
/// the level's driving strength. A rival's car keeps its looks but runs no more power for its weight,
/// grip or top speed than the player's; the strength is the share of that pace it drives at. So a good
/// driver can win a level in any car of the garage, and the games get harder by the strength alone.
/// </summary>
public sealed class OpponentPace : Component
{
    private VehicleRegistry? _registry;

    /// <summary>The opponents' share of the pace of the player's car.</summary>
    public float Strength = 1f;

    /// <inheritdoc />
    public override void Awake() => _registry = VehicleRegistry.Of(Runtime);

    /// <summary>Every step while the cars are held: whichever car is the player's by then sets the limit, so an early guess is put right.</summary>
    public override void OnTriggerStay(SceneObject other)
    {
        if (RacerTags.OpponentOf(other.Tag) <= 0 || other.GetComponent<ComputerDriver>() is not { } driver ||
            other.GetComponent<VehicleController>() is not { } car || _registry?.Current is not { } player || player == car)
        {
            return;
        }

        driver.SpeedFactor = Strength;
        driver.CornerSpeedFactor = Strength;
        // Balanced from the car's own design, so a limit taken from an early guess is put right later.
        var design = other.GetComponent<Content.CarMaterials>()?.Design?.Tuning ?? car.Tuning;
        var limit = player.Tuning;
        var power = MathF.Min(design.Power, limit.Power * design.Mass / limit.Mass);
        var grip = MathF.Min(design.Grip, limit.Grip);
        var top = MathF.Min(design.TopSpeed, limit.TopSpeed);
        var now = car.Tuning;
        if (now.Power == power && now.Grip == grip && now.TopSpeed == top)
        {
            return; // balanced already: nothing to change, nothing made
        }

        car.Tuning = design with { Power = power, Grip = grip, TopSpeed = top };
    }
}
