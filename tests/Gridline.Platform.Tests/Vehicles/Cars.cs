using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

/// <summary>The two ends of the game's car table, and a helper that puts a car in the harness's scene.</summary>
internal static class Cars
{
    /// <summary>A heavy, slow delivery van.</summary>
    public static VehicleTuning Van { get; } = new()
    {
        Mass = 2500, Power = 95, Grip = 0.85f, TopSpeed = 38, BrakeDeceleration = 7.5f,
        Length = 5.3f, Width = 2f, Height = 2.3f, Wheelbase = 3.3f, TrackWidth = 1.7f, WheelRadius = 0.36f, SteeringLock = 32,
    };

    /// <summary>A light sports car.</summary>
    public static VehicleTuning Sports { get; } = new()
    {
        Mass = 1200, Power = 380, Grip = 1.3f, TopSpeed = 75, BrakeDeceleration = 11f,
        Length = 4.4f, Width = 1.9f, Height = 1.2f, Wheelbase = 2.55f, TrackWidth = 1.62f, WheelRadius = 0.34f, SteeringLock = 34,
    };

    public static VehicleTuning ByName(string name) => name == nameof(Van) ? Van : Sports;

    /// <summary>
    /// A car as the car scenes make one: root with the tag, a body, a box collider and the controller
    /// (enabled or not), optionally a disabled-or-enabled computer driver.
    /// </summary>
    public static VehicleController Add(PhysicsHarness h, string name, Vector3 position, VehicleTuning spec, float yaw = 0f,
        string tag = "Player", bool enabled = true, ComputerDriver? driver = null)
    {
        var car = new SceneObject(name) { Tag = tag };
        car.Transform.SetPositionAndRotation(position, Transform.YawRotation(yaw));
        car.AddComponent(new Rigidbody { Mass = spec.Mass });
        car.AddComponent(new BoxCollider { Size = new Vector3(spec.Width, spec.Height, spec.Length) });
        var controller = car.AddComponent(new VehicleController { Tuning = spec, Enabled = enabled });
        if (driver is not null)
        {
            car.AddComponent(driver);
        }

        h.Scene.AddRoot(car);
        return controller;
    }

    /// <summary>Holds the player's keys for the frames that follow.</summary>
    public static void Keys(PhysicsHarness h, bool up = false, bool down = false, bool left = false, bool right = false, bool space = false)
    {
        var input = h.Runtime.Input;
        input.SetKey(Key.Up, up);
        input.SetKey(Key.Down, down);
        input.SetKey(Key.Left, left);
        input.SetKey(Key.Right, right);
        input.SetKey(Key.Space, space);
    }
}
