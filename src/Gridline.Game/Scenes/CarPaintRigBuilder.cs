using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// Gives a car its paint rig, so the player's stored body, glass and wheel paint and fitted wheels
/// show on whatever map the car is brought to. The rig's sliders are never drawn (no canvas); their
/// scene values are the car's factory paint, which a fresh profile keeps.
/// </summary>
public static class CarPaintRigBuilder
{
    /// <summary>The rig's object under the car root.</summary>
    public const string RigName = "PaintRig";

    /// <summary>
    /// Adds the rig to <paramref name="car"/>, a car built by <see cref="CarFactory"/>, as paint for car
    /// number <paramref name="carNumber"/>; <paramref name="withFitter"/> false leaves the wheel fitting to the map.
    /// </summary>
    public static void Attach(SceneObject car, int carNumber, bool withFitter = true)
    {
        var looks = car.GetComponent<CarMaterials>() ?? throw new ArgumentException("Not a car built by the car factory.", nameof(car));
        var controller = car.GetComponent<VehicleController>();

        var rig = car.AddChild(RigName);
        rig.SetActive(false);
        var gate = car.AddComponent<CarPaintRig>();
        gate.GarageBuildIndex = SceneTable.Garage.Index;
        gate.Rig = rig;

        // Wheel paint and wheel fitter: both work without the paint switch.
        var wheels = rig.AddComponent<ColorWheels>();
        wheels.WhellsMaterial = controller?.WheelMaterial;
        var wheelSliders = rig.AddChild("WheelSliders");
        for (var k = 1; k <= PaintSliders.Count; k++)
        {
            wheels.SliderOf(k) = HiddenSlider(wheelSliders, "w" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Factory(controller?.WheelMaterial, k));
        }

        if (withFitter)
        {
            // A profile without "CarM" still has a player's car: the one this rig rides on.
            rig.AddComponent<BittonWheels>().SlectCar = carNumber;
        }

        // Body and glass: the switch shows the controller of the player's car only.
        var screbt = rig.AddChild("ScrebtColor");
        screbt.SetActive(false);
        var toggle = rig.AddComponent<NOandOFColor>();
        toggle.CarNambar = carNumber;
        toggle.ScrebtColor = screbt;

        var publisher = screbt.AddComponent<ColorCarANDGalssPLas>();
        for (var k = 1; k <= PaintSliders.Count; k++)
        {
            var text = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            publisher.BodySlider(k) = HiddenSlider(screbt, "c" + text, Factory(looks.Body, k));
            publisher.GlassSlider(k) = HiddenSlider(screbt, "g" + text, Factory(looks.Glass, k));
        }

        var controllerObject = screbt.AddChild("ColorPicker");
        controllerObject.SetActive(false);
        var picker = controllerObject.AddComponent<ColorPicker>();
        picker.CarMaterial = looks.Body;
        picker.GlassMaterial = looks.Glass;
        picker.NambarCar = carNumber; // the car to paint when neither the garage nor "CarM" names one
        var starter = screbt.AddComponent<ControllerStarter>();
        starter.Publisher = publisher;
        starter.Controller = controllerObject;
    }

    /// <summary>Component <paramref name="k"/> (1..6: red, green, blue, metallic, gloss, smoothness) of <paramref name="material"/>.</summary>
    public static float Factory(Material? material, int k) => material is null ? 0f : k switch
    {
        1 => material.Color.R,
        2 => material.Color.G,
        3 => material.Color.B,
        4 => material.GetFloat(Material.MetallicProperty),
        5 => material.GetFloat(Material.GlossinessProperty),
        _ => material.GetFloat(Material.SmoothnessProperty),
    };

    private static Slider HiddenSlider(SceneObject parent, string name, float value)
    {
        var slider = parent.AddChild(name).AddComponent<Slider>();
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
