using Gridline.Game.Garage;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The map car switch: when created, shows the car object of the chosen roster slot and hides the
/// other 31, and one second later switches on <see cref="HWheels"/>, the object with the map's wheel
/// fitter, so the stored wheels go on the car a few seconds after the map has started.
/// </summary>
public sealed partial class DataImplementer : Component
{
    /// <summary>The roster slots with a car object here, a1 … a32.</summary>
    public const int SlotCount = 32;

    /// <summary>Seconds from creation to the activation of <see cref="HWheels"/>.</summary>
    public const float WheelDelay = 1f;

    // Configured in the scene: a1 … a32, the car object of each roster slot, reached through Car(k).
    [Family("a", 1, SlotCount)]
    private readonly SceneObject?[] _cars = new SceneObject?[SlotCount];

    // Configured in the scene

    /// <summary>Switched on one second after creation; carries the wheel fitter and starts inactive.</summary>
    public SceneObject? HWheels;

    // Working state

    /// <summary>The roster slot shown, taken when created.</summary>
    public int CarImport;

    /// <summary>The car object of roster slot <paramref name="k"/>, 1..32 (<c>a1</c> … <c>a32</c>).</summary>
    public ref SceneObject? Car(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, SlotCount);
        return ref _cars[k - 1];
    }

    /// <summary>The car switch.</summary>
    public override void Awake()
    {
        Invoke(nameof(Wheel), WheelDelay);
        CarImport = Teast.CarSelected;
        if (CarImport is < 1 or > SlotCount)
        {
            return;
        }

        for (var k = 1; k <= SlotCount; k++)
        {
            Car(k)?.SetActive(k == CarImport);
        }
    }

    /// <summary>Scheduled one second after creation: switches on the wheel fitter's object.</summary>
    public void Wheel() => HWheels?.SetActive(true);
}
