using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Customization;

/// <summary>
/// The wheel chooser and fitter: 38 choice buttons set the class-wide wheel number (stored under "w1"
/// at once), and a fit request, pressed or scheduled two seconds after creation, puts that entry of
/// the changeable-wheel list on the current player vehicle in the next step.
/// </summary>
public sealed partial class BittonWheels : Component, IClassWideState
{
    /// <summary>The number of wheel sets the buttons offer (w1 … w38).</summary>
    public const int ChoiceCount = ProfileKeys.WheelSetCount;

    /// <summary>The value of <see cref="ONWheels"/> while a fitting is requested.</summary>
    public const int FitRequested = 1;

    /// <summary>Seconds from creation to the fitter's own fit request.</summary>
    public const float FitDelay = 2f;

    // Configured in the scene

    /// <summary>The player's car number, read from "CarM" when created (this value is the default); nothing happens while it is below 1.</summary>
    public int SlectCar;

    /// <summary>The wheel models by wheel number; the vehicle package's stock list unless the scene gives another.</summary>
    public ChangeableWheelList WheelList = ChangeableWheelList.Stock;

    // Working state

    /// <summary>1 while a fitting is requested.</summary>
    public int ONWheels;

    // Class-wide

    /// <summary>The current wheel number: 1..38 from the buttons, 0 while none has been chosen.</summary>
    public static int Wheels;

    /// <inheritdoc />
    public static void ResetClassWide() => Wheels = 0;

    /// <summary>True for the wheel numbers the chooser stores, 1..38.</summary>
    public static bool IsChoice(int wheel) => wheel is >= 1 and <= ChoiceCount;

    /// <summary>The load: the stored wheel number, the scheduled fit, the player's car.</summary>
    public override void Awake()
    {
        // A stored number that no button can give (a damaged profile) is taken as never written.
        Wheels = ProfileRanges.WheelSet.Valid(Profile.GetInt(ProfileKeys.W1, Wheels), Wheels);
        Invoke(nameof(ONWLL), FitDelay);
        SlectCar = ProfileRanges.CarNumber.Valid(Profile.GetInt(ProfileKeys.CarM, SlectCar), SlectCar);
    }

    /// <summary>The fit-and-store step.</summary>
    public override void Update()
    {
        if (SlectCar < 1)
        {
            return;
        }

        FitPending();
        if (IsChoice(Wheels))
        {
            Profile.SetInt(ProfileKeys.W1, Wheels);
        }
    }

    /// <summary>
    /// The fitting half of the step, for a scene that must show the fitted set before the next step (a
    /// car arriving on the garage's turntable): a pending request puts entry <see cref="Wheels"/> on the
    /// current player vehicle and is used up. Nothing happens while <see cref="SlectCar"/> is below 1.
    /// </summary>
    public void FitPending()
    {
        if (SlectCar < 1 || ONWheels != FitRequested)
        {
            return;
        }

        var vehicle = VehicleRegistry.Of(Runtime).Current;
        if (WheelList.TryGetModel(Wheels, out var model) && WheelChange.Apply(vehicle, model))
        {
            Log.LogInformation("Wheel set {Wheel} ('{Model}') fitted on '{Car}'", Wheels, model.Name, vehicle!.SceneObject.Name);
        }

        ONWheels = 0;
    }

    /// <summary>Chooses wheel set <paramref name="wheel"/>: the operation behind every button w1 … w38.</summary>
    [OperationFamily("w", 1, ChoiceCount)]
    public void Choose(int wheel) => Wheels = wheel;

    /// <summary>Fit button: requests a fitting of the current wheel number.</summary>
    public void ONWhell() => ONWheels = FitRequested;

    /// <summary>The same request, scheduled by the fitter two seconds after it was created.</summary>
    public void ONWLL() => ONWheels = FitRequested;
}
