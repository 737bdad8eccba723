namespace Gridline.Platform.Vehicles;

/// <summary>
/// What a car is and how it drives; the game's car table fills one per car. The defaults are an
/// ordinary 1.4 t saloon.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>A sensible family car.</summary>
    public static VehicleTuning Default { get; } = new();

    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 1400f;

    /// <summary>Engine power in kilowatts; with the mass it sets acceleration once traction stops limiting it.</summary>
    public float Power { get; init; } = 120f;

    /// <summary>Tyre grip in g: 1 is an ordinary road car, sports tyres up to about 1.35.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>The speed the engine can reach on the flat, metres per second.</summary>
    public float TopSpeed { get; init; } = 55f;

    /// <summary>Fastest reverse, metres per second.</summary>
    public float ReverseSpeed { get; init; } = 12f;

    /// <summary>Full-brake deceleration in m/s² (limited by grip as well).</summary>
    public float BrakeDeceleration { get; init; } = 9f;

    /// <summary>Front wheels' largest angle at walking pace, degrees.</summary>
    public float SteeringLock { get; init; } = 34f;

    /// <summary>Share of <see cref="SteeringLock"/> left at top speed, so a full key press stays controllable.</summary>
    public float HighSpeedSteering { get; init; } = 0.22f;

    /// <summary>Share of sideways grip kept while the handbrake is pulled: lower slides more.</summary>
    public float HandbrakeGrip { get; init; } = 0.35f;

    /// <summary>Bumper to bumper, metres.</summary>
    public float Length { get; init; } = 4.5f;

    /// <summary>Body width, metres.</summary>
    public float Width { get; init; } = 1.8f;

    /// <summary>Body height, metres.</summary>
    public float Height { get; init; } = 1.45f;

    /// <summary>Front axle to rear axle, metres; a longer one turns wider.</summary>
    public float Wheelbase { get; init; } = 2.7f;

    /// <summary>Distance between the left and right wheel centres, metres.</summary>
    public float TrackWidth { get; init; } = 1.56f;

    /// <summary>Tyre radius of the stock wheels, metres.</summary>
    public float WheelRadius { get; init; } = 0.33f;

    /// <summary>The tractive force that wheelspin allows, newtons.</summary>
    public float TractionForce => 0.8f * Grip * Mass * Gravity;

    /// <summary>Standard gravity, m/s².</summary>
    public const float Gravity = 9.81f;

    /// <summary>The engine's pushing force at <paramref name="speed"/> m/s: traction-limited low down, power-limited above.</summary>
    public float DriveForce(float speed) => MathF.Min(TractionForce, Power * 1000f / MathF.Max(MathF.Abs(speed), 3f));

    /// <summary>The steering lock in degrees left at <paramref name="speed"/> m/s.</summary>
    public float SteeringLockAt(float speed)
    {
        var t = Math.Clamp(MathF.Abs(speed) / MathF.Max(1f, TopSpeed), 0f, 1f);
        return SteeringLock * (1f + ((HighSpeedSteering - 1f) * MathF.Sqrt(t)));
    }
}
