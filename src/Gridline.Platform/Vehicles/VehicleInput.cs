namespace Gridline.Platform.Vehicles;

/// <summary>What a car's driver asks of it in one physics step.</summary>
/// <param name="Throttle">0..1.</param>
/// <param name="Brake">0..1; brakes while rolling forwards, reverses once stopped.</param>
/// <param name="Steer">−1 (left) … 1 (right).</param>
/// <param name="Handbrake">Whether the handbrake is pulled.</param>
public readonly record struct VehicleInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    /// <summary>Hands off: the car rolls out.</summary>
    public static VehicleInput Coast => default;
}
