using Gridline.Game.Garage;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The map car switch: when created, shows the car object of the chosen roster slot and hides the
/// other 31, and one second later switches on <see cref="HWheels"/>, the object with the map's wheel
/// fitter, so the stored wheels go on the car a few seconds after the map has started.
/// </summary>
public sealed class DataImplementer : Component
{
    /// <summary>The roster slots with a car object here, a1 … a32.</summary>
    public const int SlotCount = 32;

    /// <summary>Seconds from creation to the activation of <see cref="HWheels"/>.</summary>
    public const float WheelDelay = 1f;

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

    /// <summary>The car object of roster slot 1.</summary>
    public SceneObject? a1 { get => _cars[0]; set => _cars[0] = value; }

    /// <summary>The car object of roster slot 2.</summary>
    public SceneObject? a2 { get => _cars[1]; set => _cars[1] = value; }

    /// <summary>The car object of roster slot 3.</summary>
    public SceneObject? a3 { get => _cars[2]; set => _cars[2] = value; }

    /// <summary>The car object of roster slot 4.</summary>
    public SceneObject? a4 { get => _cars[3]; set => _cars[3] = value; }

    /// <summary>The car object of roster slot 5.</summary>
    public SceneObject? a5 { get => _cars[4]; set => _cars[4] = value; }

    /// <summary>The car object of roster slot 6.</summary>
    public SceneObject? a6 { get => _cars[5]; set => _cars[5] = value; }

    /// <summary>The car object of roster slot 7.</summary>
    public SceneObject? a7 { get => _cars[6]; set => _cars[6] = value; }

    /// <summary>The car object of roster slot 8.</summary>
    public SceneObject? a8 { get => _cars[7]; set => _cars[7] = value; }

    /// <summary>The car object of roster slot 9.</summary>
    public SceneObject? a9 { get => _cars[8]; set => _cars[8] = value; }

    /// <summary>The car object of roster slot 10.</summary>
    public SceneObject? a10 { get => _cars[9]; set => _cars[9] = value; }

    /// <summary>The car object of roster slot 11.</summary>
    public SceneObject? a11 { get => _cars[10]; set => _cars[10] = value; }

    /// <summary>The car object of roster slot 12.</summary>
    public SceneObject? a12 { get => _cars[11]; set => _cars[11] = value; }

    /// <summary>The car object of roster slot 13.</summary>
    public SceneObject? a13 { get => _cars[12]; set => _cars[12] = value; }

    /// <summary>The car object of roster slot 14.</summary>
    public SceneObject? a14 { get => _cars[13]; set => _cars[13] = value; }

    /// <summary>The car object of roster slot 15.</summary>
    public SceneObject? a15 { get => _cars[14]; set => _cars[14] = value; }

    /// <summary>The car object of roster slot 16.</summary>
    public SceneObject? a16 { get => _cars[15]; set => _cars[15] = value; }

    /// <summary>The car object of roster slot 17.</summary>
    public SceneObject? a17 { get => _cars[16]; set => _cars[16] = value; }

    /// <summary>The car object of roster slot 18.</summary>
    public SceneObject? a18 { get => _cars[17]; set => _cars[17] = value; }

    /// <summary>The car object of roster slot 19.</summary>
    public SceneObject? a19 { get => _cars[18]; set => _cars[18] = value; }

    /// <summary>The car object of roster slot 20.</summary>
    public SceneObject? a20 { get => _cars[19]; set => _cars[19] = value; }

    /// <summary>The car object of roster slot 21.</summary>
    public SceneObject? a21 { get => _cars[20]; set => _cars[20] = value; }

    /// <summary>The car object of roster slot 22.</summary>
    public SceneObject? a22 { get => _cars[21]; set => _cars[21] = value; }

    /// <summary>The car object of roster slot 23.</summary>
    public SceneObject? a23 { get => _cars[22]; set => _cars[22] = value; }

    /// <summary>The car object of roster slot 24.</summary>
    public SceneObject? a24 { get => _cars[23]; set => _cars[23] = value; }

    /// <summary>The car object of roster slot 25.</summary>
    public SceneObject? a25 { get => _cars[24]; set => _cars[24] = value; }

    /// <summary>The car object of roster slot 26.</summary>
    public SceneObject? a26 { get => _cars[25]; set => _cars[25] = value; }

    /// <summary>The car object of roster slot 27.</summary>
    public SceneObject? a27 { get => _cars[26]; set => _cars[26] = value; }

    /// <summary>The car object of roster slot 28.</summary>
    public SceneObject? a28 { get => _cars[27]; set => _cars[27] = value; }

    /// <summary>The car object of roster slot 29.</summary>
    public SceneObject? a29 { get => _cars[28]; set => _cars[28] = value; }

    /// <summary>The car object of roster slot 30.</summary>
    public SceneObject? a30 { get => _cars[29]; set => _cars[29] = value; }

    /// <summary>The car object of roster slot 31.</summary>
    public SceneObject? a31 { get => _cars[30]; set => _cars[30] = value; }

    /// <summary>The car object of roster slot 32.</summary>
    public SceneObject? a32 { get => _cars[31]; set => _cars[31] = value; }
}
