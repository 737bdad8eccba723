using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>The wheel change: fits a wheel model on a vehicle.</summary>
public static class WheelChange
{
    /// <summary>
    /// Replaces the four wheels of <paramref name="vehicle"/> by <paramref name="model"/>: rim and tyre
    /// meshes, and the hub height so the new tyre stands on the ground. Wheel objects the car lacks are
    /// made. The rims keep the car's shared wheel material (the wheel paint's colour stays); a car without
    /// one gets a "Wheel" material in the model's rim colour. The stock list's standard wheel (entry 0)
    /// on a car that still wears its factory wheels changes nothing: they are that wheel, sized to the car.
    /// With no vehicle (or one that has ended) nothing changes and false is returned.
    /// </summary>
    public static bool Apply(VehicleController? vehicle, WheelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (vehicle is null || vehicle.Ended)
        {
            return false;
        }

        // Entry 0 is the standard wheel, which every car leaves the factory with at its own size: a car
        // still on its factory wheels already wears it (a fresh profile must not shrink an off-roader's tyres).
        if (vehicle.WheelModel is null && ReferenceEquals(model, ChangeableWheelList.Stock[0].Model) && HasAllWheels(vehicle.SceneObject))
        {
            return true;
        }

        vehicle.WheelMaterial ??= new Material("Wheel", model.RimColor, metallic: 0.7f, glossiness: 0.6f, smoothness: 0.6f);
        vehicle.TyreMaterial ??= new Material("Tyre", model.TyreColor, metallic: 0f, glossiness: 0.1f, smoothness: 0.1f);
        vehicle.TyreMaterial.SetColor(Material.ColorProperty, model.TyreColor);

        var car = vehicle.SceneObject;
        var oldRadius = vehicle.WheelRadius;
        for (var slot = 0; slot < VehicleWheels.Count; slot++)
        {
            var wheel = car.FindDescendant(VehicleWheels.Names[slot]);
            if (wheel is null)
            {
                wheel = car.AddChild(VehicleWheels.Names[slot]);
                wheel.Transform.LocalPosition = VehicleWheels.HubPosition(slot, vehicle.Tuning, model.TyreRadius);
            }
            else
            {
                // Keep the contact patch where it was: raise or lower the hub by the change in radius.
                var p = wheel.Transform.LocalPosition;
                wheel.Transform.LocalPosition = p with { Y = p.Y + model.TyreRadius - oldRadius };
            }

            VehicleWheels.Dress(wheel, slot, model, vehicle.WheelMaterial, vehicle.TyreMaterial);
        }

        vehicle.WheelModel = model;
        vehicle.WheelRadius = model.TyreRadius;
        vehicle.RefreshWheels();
        return true;
    }

    private static bool HasAllWheels(SceneObject car)
    {
        for (var slot = 0; slot < VehicleWheels.Count; slot++)
        {
            if (car.FindDescendant(VehicleWheels.Names[slot])?.GetComponent<MeshRenderer>() is null)
            {
                return false;
            }
        }

        return true;
    }
}
