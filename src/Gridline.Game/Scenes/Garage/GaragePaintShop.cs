using System.Globalization;
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// Gives the garage's current car its paint controller. When the car on the turntable arrives (and
/// whenever another car replaces it) the controller of the old car goes, the sliders take the new
/// car's own paint as their scene values, and, once the publisher has run a frame, a fresh controller
/// for the new car is made with that car's body and glass materials, so it loads the car's stored
/// paint into the sliders. A controller only loads when created, so each car gets a new one rather
/// than a reused one that would write one car's paint under another's keys.
/// </summary>
public sealed class GaragePaintShop : Component
{
    /// <summary>The garage's slider publisher.</summary>
    public ColorCarANDGalssPLas? Publisher;

    /// <summary>The wheel paint, pointed at the current car's wheel material.</summary>
    public ColorWheels? WheelPaint;

    /// <summary>The wheel fitter, asked to fit the chosen set on each car that arrives.</summary>
    public BittonWheels? Fitter;

    private SceneObject? _car;
    private CarMaterials? _looks;
    private SceneObject? _controller;
    private Action<Scene>? _onSceneAttached;

    /// <summary>The current paint controller, once made.</summary>
    public ColorPicker? Controller => _controller?.GetComponent<ColorPicker>();

    /// <inheritdoc />
    public override void Awake()
    {
        _onSceneAttached = OnSceneAttached;
        Scenes.SceneAttached += _onSceneAttached;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_onSceneAttached is not null)
        {
            Scenes.SceneAttached -= _onSceneAttached;
        }
    }

    /// <inheritdoc />
    public override void Update() => FollowCurrentCar();

    // A car is dressed in the frame its scene arrives, before the window first draws it: dressed a frame
    // later, it would flash its factory paint and stock wheels on the turntable before the player's own.
    private void OnSceneAttached(Scene scene)
    {
        if (scene.BuildIndex == GOSceneCar.CarStatic)
        {
            FollowCurrentCar();
        }
    }

    private void FollowCurrentCar()
    {
        var car = CurrentCar(out var looks);
        if (car != _car)
        {
            _controller?.Destroy();
            _controller = null;
            _car = car;
            _looks = looks;
            if (car is not null)
            {
                ShowOwnPaint(looks!);
                if (WheelPaint is not null)
                {
                    WheelPaint.WhellsMaterial = car.GetComponent<VehicleController>()?.WheelMaterial;
                    WheelPaint.WChangeColor();
                    WheelPaint.WMetalGloss();
                }

                Fitter?.ONWhell();
                Fitter?.FitPending();
            }
        }

        if (_car is not null && _looks is not null && _controller is null && Publisher is not null && ColorPicker.BodySlider(1) == Publisher.BodySlider(1))
        {
            _controller = SceneObject.AddChild("ColorPicker" + GOSceneCar.CarStatic.ToString(CultureInfo.InvariantCulture));
            var picker = _controller.AddComponent<ColorPicker>();
            picker.CarMaterial = _looks.Body;
            picker.GlassMaterial = _looks.Glass;

            // The stored paint the controller has just loaded goes on the car now, not at its first step.
            picker.CChangeColor();
            picker.CMetalGloss();
            picker.GChangeColor();
            picker.GMetalGloss();
        }
    }

    private void ShowOwnPaint(CarMaterials looks)
    {
        if (Publisher is null)
        {
            return;
        }

        for (var k = 1; k <= PaintSliders.Count; k++)
        {
            Publisher.BodySlider(k)?.SetValueWithoutNotify(CarPaintRigBuilder.Factory(looks.Body, k));
            Publisher.GlassSlider(k)?.SetValueWithoutNotify(CarPaintRigBuilder.Factory(looks.Glass, k));
        }
    }

    /// <summary>The root of the current car's scene, once it has arrived.</summary>
    private SceneObject? CurrentCar(out CarMaterials? looks)
    {
        var number = GOSceneCar.CarStatic;
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            if (scenes[s].BuildIndex != number || !scenes[s].IsAttached)
            {
                continue;
            }

            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (!roots[i].IsDestroyed && roots[i].GetComponent<CarMaterials>() is { } found)
                {
                    looks = found;
                    return roots[i];
                }
            }
        }

        looks = null;
        return null;
    }
}
