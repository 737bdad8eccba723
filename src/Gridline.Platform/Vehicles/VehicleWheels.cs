using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The wheel convention of a car object: four children named "Wheel_FL", "Wheel_FR", "Wheel_RL" and
/// "Wheel_RR" (front/rear, left/right; the car's left is +X) placed at the hub centres, axle along
/// local X, no rotation of their own (the controller sets it to spin and steer them). Each carries a
/// <see cref="MeshRenderer"/> for the rim, drawn with the car's shared wheel material, and a child
/// "Tyre" with the tyre's renderer.
/// </summary>
public static class VehicleWheels
{
    /// <summary>Wheels per car.</summary>
    public const int Count = 4;

    /// <summary>The tyre child of a wheel.</summary>
    public const string TyreName = "Tyre";

    /// <summary>Wheel object names by slot: front left, front right, rear left, rear right.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    /// <summary>True for the steered front slots.</summary>
    public static bool IsFront(int slot) => slot < 2;

    /// <summary>True for the slots on the car's left (+X) side.</summary>
    public static bool IsLeft(int slot) => slot % 2 == 0;

    /// <summary>Where a slot's hub sits on a car of <paramref name="spec"/> standing on y = 0.</summary>
    public static Vector3 HubPosition(int slot, VehicleTuning spec, float wheelRadius) => new(
        (IsLeft(slot) ? 0.5f : -0.5f) * spec.TrackWidth,
        wheelRadius,
        (IsFront(slot) ? 0.5f : -0.5f) * spec.Wheelbase);

    /// <summary>
    /// Adds the four wheel objects to a (possibly detached) car with <paramref name="model"/>'s meshes.
    /// Plain object construction, so a scene builder may call it off the frame loop.
    /// </summary>
    public static void Build(SceneObject car, VehicleTuning spec, WheelModel model, Material wheelMaterial, Material tyreMaterial)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            var wheel = car.FindDescendant(Names[slot]) ?? car.AddChild(Names[slot]);
            wheel.Transform.LocalPosition = HubPosition(slot, spec, model.TyreRadius);
            Dress(wheel, slot, model, wheelMaterial, tyreMaterial);
        }
    }

    /// <summary>Gives one wheel object the rim and tyre of <paramref name="model"/>.</summary>
    internal static void Dress(SceneObject wheel, int slot, WheelModel model, Material wheelMaterial, Material tyreMaterial)
    {
        var rim = wheel.GetComponent<MeshRenderer>() ?? wheel.AddComponent<MeshRenderer>();
        rim.Mesh = model.RimMesh(IsLeft(slot));
        rim.Material = wheelMaterial;
        var tyreObject = wheel.FindDescendant(TyreName) ?? wheel.AddChild(TyreName);
        var tyre = tyreObject.GetComponent<MeshRenderer>() ?? tyreObject.AddComponent<MeshRenderer>();
        tyre.Mesh = model.TyreMesh;
        tyre.Material = tyreMaterial;
    }
}
