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
public sealed class BittonWheels : Component, IClassWideState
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
    public void Choose(int wheel) => Wheels = wheel;

    /// <summary>Fit button: requests a fitting of the current wheel number.</summary>
    public void ONWhell() => ONWheels = FitRequested;

    /// <summary>The same request, scheduled by the fitter two seconds after it was created.</summary>
    public void ONWLL() => ONWheels = FitRequested;

    /// <summary>Wheel button 1.</summary>
    public void w1() => Choose(1);

    /// <summary>Wheel button 2.</summary>
    public void w2() => Choose(2);

    /// <summary>Wheel button 3.</summary>
    public void w3() => Choose(3);

    /// <summary>Wheel button 4.</summary>
    public void w4() => Choose(4);

    /// <summary>Wheel button 5.</summary>
    public void w5() => Choose(5);

    /// <summary>Wheel button 6.</summary>
    public void w6() => Choose(6);

    /// <summary>Wheel button 7.</summary>
    public void w7() => Choose(7);

    /// <summary>Wheel button 8.</summary>
    public void w8() => Choose(8);

    /// <summary>Wheel button 9.</summary>
    public void w9() => Choose(9);

    /// <summary>Wheel button 10.</summary>
    public void w10() => Choose(10);

    /// <summary>Wheel button 11.</summary>
    public void w11() => Choose(11);

    /// <summary>Wheel button 12.</summary>
    public void w12() => Choose(12);

    /// <summary>Wheel button 13.</summary>
    public void w13() => Choose(13);

    /// <summary>Wheel button 14.</summary>
    public void w14() => Choose(14);

    /// <summary>Wheel button 15.</summary>
    public void w15() => Choose(15);

    /// <summary>Wheel button 16.</summary>
    public void w16() => Choose(16);

    /// <summary>Wheel button 17.</summary>
    public void w17() => Choose(17);

    /// <summary>Wheel button 18.</summary>
    public void w18() => Choose(18);

    /// <summary>Wheel button 19.</summary>
    public void w19() => Choose(19);

    /// <summary>Wheel button 20.</summary>
    public void w20() => Choose(20);

    /// <summary>Wheel button 21.</summary>
    public void w21() => Choose(21);

    /// <summary>Wheel button 22.</summary>
    public void w22() => Choose(22);

    /// <summary>Wheel button 23.</summary>
    public void w23() => Choose(23);

    /// <summary>Wheel button 24.</summary>
    public void w24() => Choose(24);

    /// <summary>Wheel button 25.</summary>
    public void w25() => Choose(25);

    /// <summary>Wheel button 26.</summary>
    public void w26() => Choose(26);

    /// <summary>Wheel button 27.</summary>
    public void w27() => Choose(27);

    /// <summary>Wheel button 28.</summary>
    public void w28() => Choose(28);

    /// <summary>Wheel button 29.</summary>
    public void w29() => Choose(29);

    /// <summary>Wheel button 30.</summary>
    public void w30() => Choose(30);

    /// <summary>Wheel button 31.</summary>
    public void w31() => Choose(31);

    /// <summary>Wheel button 32.</summary>
    public void w32() => Choose(32);

    /// <summary>Wheel button 33.</summary>
    public void w33() => Choose(33);

    /// <summary>Wheel button 34.</summary>
    public void w34() => Choose(34);

    /// <summary>Wheel button 35.</summary>
    public void w35() => Choose(35);

    /// <summary>Wheel button 36.</summary>
    public void w36() => Choose(36);

    /// <summary>Wheel button 37.</summary>
    public void w37() => Choose(37);

    /// <summary>Wheel button 38.</summary>
    public void w38() => Choose(38);
}
