using Gridline.Platform.Vehicles;

namespace Gridline.Game.Content;

/// <summary>
/// One of the garage's 28 cars: shape, factory paint and handling. Lengths are metres; the car
/// stands on y = 0 and faces +Z.
/// </summary>
/// <param name="Number">The car number, 1..28; also the build index of the car's scene.</param>
/// <param name="Name">The model name shown to the player.</param>
/// <param name="Style">The shape family.</param>
/// <param name="Length">Bumper to bumper.</param>
/// <param name="Width">Body width without mirrors.</param>
/// <param name="Height">Ground to roof.</param>
/// <param name="Wheelbase">Front axle to rear axle.</param>
/// <param name="RideHeight">Ground to the underside of the body.</param>
/// <param name="WheelRadius">Tyre radius.</param>
/// <param name="Cabin">The glasshouse.</param>
/// <param name="Body">Factory body paint.</param>
/// <param name="Glass">Factory glass tint.</param>
/// <param name="Handling">Mass, power, grip and top speed.</param>
public sealed record CarDesign(
    int Number,
    string Name,
    BodyStyle Style,
    float Length,
    float Width,
    float Height,
    float Wheelbase,
    float RideHeight,
    float WheelRadius,
    CabinShape Cabin,
    Paint Body,
    Paint Glass,
    CarHandling Handling)
{
    /// <summary>The name of the car's scene and of its root object: "Car" and the number.</summary>
    public string SceneName => Scenes.SceneTable.Car(Number).Name;

    /// <summary>Tyre width: chunky on off-roaders and pickups, wide on fast cars, narrow on the city car.</summary>
    public float TyreWidth => TyreWidthFor(Style);

    /// <summary>The tyre width of a body style.</summary>
    public static float TyreWidthFor(BodyStyle style) => style switch
    {
        BodyStyle.OffRoader or BodyStyle.Pickup => 0.30f,
        BodyStyle.Sports or BodyStyle.Supercar or BodyStyle.Muscle => 0.27f,
        BodyStyle.CityCar => 0.19f,
        _ => 0.22f,
    };

    /// <summary>The vehicle package's view of this car: its handling and the dimensions it steers and collides with.</summary>
    public VehicleTuning Tuning { get; } = new()
    {
        Mass = Handling.Mass,
        Power = Handling.Power,
        Grip = Handling.Grip,
        TopSpeed = Handling.TopSpeed,

        // Heavy cars stop and reverse more lazily; light ones turn in sharper.
        BrakeDeceleration = Handling.Mass > 2200f ? 7.5f : Handling.Mass < 1300f ? 10f : 9f,
        SteeringLock = Wheelbase > 3.3f ? 30f : 34f,
        Length = Length,
        Width = Width,
        Height = Height,
        Wheelbase = Wheelbase,
        TrackWidth = Width - TyreWidthFor(Style) + 0.04f, // tyres flush with the body sides
        WheelRadius = WheelRadius,
    };
}
