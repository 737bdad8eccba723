using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The wheel paint switch: opens and closes the wheel paint (the mode handed to
/// <see cref="ColorWheels"/>) and shows the marker of the chosen wheel set, c1 … c36.
/// </summary>
public sealed class ColorONWheels : Component
{
    /// <summary>The mode while the wheel paint is open.</summary>
    public const int Open = 3;

    /// <summary>Wheel numbers with a marker object.</summary>
    public const int MarkerCount = 36;

    private readonly SceneObject?[] _markers = new SceneObject?[MarkerCount];

    // Working state

    /// <summary>The wheel paint mode: 3 while open, 0 otherwise.</summary>
    public int CarGlassWhlees;

    /// <summary>The wheel number copied this frame from <see cref="BittonWheels.Wheels"/>.</summary>
    public int Color;

    /// <summary>The marker of wheel number <paramref name="k"/>, 1..36.</summary>
    public ref SceneObject? Marker(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, MarkerCount);
        return ref _markers[k - 1];
    }

    /// <summary>Opens the wheel paint.</summary>
    public void Wheels() => CarGlassWhlees = Open;

    /// <summary>Closes the wheel paint.</summary>
    public void CarWheelsGlassStop() => CarGlassWhlees = 0;

    /// <summary>Hands the mode over, then shows the chosen wheel's marker only.</summary>
    public override void Update()
    {
        ColorWheels.SWhlees = CarGlassWhlees;
        Color = BittonWheels.Wheels;
        for (var k = 1; k <= MarkerCount; k++)
        {
            Marker(k)?.SetActive(Color == k);
        }
    }

    /// <summary>The marker of wheel number 1.</summary>
    public SceneObject? c1 { get => _markers[0]; set => _markers[0] = value; }

    /// <summary>The marker of wheel number 2.</summary>
    public SceneObject? c2 { get => _markers[1]; set => _markers[1] = value; }

    /// <summary>The marker of wheel number 3.</summary>
    public SceneObject? c3 { get => _markers[2]; set => _markers[2] = value; }

    /// <summary>The marker of wheel number 4.</summary>
    public SceneObject? c4 { get => _markers[3]; set => _markers[3] = value; }

    /// <summary>The marker of wheel number 5.</summary>
    public SceneObject? c5 { get => _markers[4]; set => _markers[4] = value; }

    /// <summary>The marker of wheel number 6.</summary>
    public SceneObject? c6 { get => _markers[5]; set => _markers[5] = value; }

    /// <summary>The marker of wheel number 7.</summary>
    public SceneObject? c7 { get => _markers[6]; set => _markers[6] = value; }

    /// <summary>The marker of wheel number 8.</summary>
    public SceneObject? c8 { get => _markers[7]; set => _markers[7] = value; }

    /// <summary>The marker of wheel number 9.</summary>
    public SceneObject? c9 { get => _markers[8]; set => _markers[8] = value; }

    /// <summary>The marker of wheel number 10.</summary>
    public SceneObject? c10 { get => _markers[9]; set => _markers[9] = value; }

    /// <summary>The marker of wheel number 11.</summary>
    public SceneObject? c11 { get => _markers[10]; set => _markers[10] = value; }

    /// <summary>The marker of wheel number 12.</summary>
    public SceneObject? c12 { get => _markers[11]; set => _markers[11] = value; }

    /// <summary>The marker of wheel number 13.</summary>
    public SceneObject? c13 { get => _markers[12]; set => _markers[12] = value; }

    /// <summary>The marker of wheel number 14.</summary>
    public SceneObject? c14 { get => _markers[13]; set => _markers[13] = value; }

    /// <summary>The marker of wheel number 15.</summary>
    public SceneObject? c15 { get => _markers[14]; set => _markers[14] = value; }

    /// <summary>The marker of wheel number 16.</summary>
    public SceneObject? c16 { get => _markers[15]; set => _markers[15] = value; }

    /// <summary>The marker of wheel number 17.</summary>
    public SceneObject? c17 { get => _markers[16]; set => _markers[16] = value; }

    /// <summary>The marker of wheel number 18.</summary>
    public SceneObject? c18 { get => _markers[17]; set => _markers[17] = value; }

    /// <summary>The marker of wheel number 19.</summary>
    public SceneObject? c19 { get => _markers[18]; set => _markers[18] = value; }

    /// <summary>The marker of wheel number 20.</summary>
    public SceneObject? c20 { get => _markers[19]; set => _markers[19] = value; }

    /// <summary>The marker of wheel number 21.</summary>
    public SceneObject? c21 { get => _markers[20]; set => _markers[20] = value; }

    /// <summary>The marker of wheel number 22.</summary>
    public SceneObject? c22 { get => _markers[21]; set => _markers[21] = value; }

    /// <summary>The marker of wheel number 23.</summary>
    public SceneObject? c23 { get => _markers[22]; set => _markers[22] = value; }

    /// <summary>The marker of wheel number 24.</summary>
    public SceneObject? c24 { get => _markers[23]; set => _markers[23] = value; }

    /// <summary>The marker of wheel number 25.</summary>
    public SceneObject? c25 { get => _markers[24]; set => _markers[24] = value; }

    /// <summary>The marker of wheel number 26.</summary>
    public SceneObject? c26 { get => _markers[25]; set => _markers[25] = value; }

    /// <summary>The marker of wheel number 27.</summary>
    public SceneObject? c27 { get => _markers[26]; set => _markers[26] = value; }

    /// <summary>The marker of wheel number 28.</summary>
    public SceneObject? c28 { get => _markers[27]; set => _markers[27] = value; }

    /// <summary>The marker of wheel number 29.</summary>
    public SceneObject? c29 { get => _markers[28]; set => _markers[28] = value; }

    /// <summary>The marker of wheel number 30.</summary>
    public SceneObject? c30 { get => _markers[29]; set => _markers[29] = value; }

    /// <summary>The marker of wheel number 31.</summary>
    public SceneObject? c31 { get => _markers[30]; set => _markers[30] = value; }

    /// <summary>The marker of wheel number 32.</summary>
    public SceneObject? c32 { get => _markers[31]; set => _markers[31] = value; }

    /// <summary>The marker of wheel number 33.</summary>
    public SceneObject? c33 { get => _markers[32]; set => _markers[32] = value; }

    /// <summary>The marker of wheel number 34.</summary>
    public SceneObject? c34 { get => _markers[33]; set => _markers[33] = value; }

    /// <summary>The marker of wheel number 35.</summary>
    public SceneObject? c35 { get => _markers[34]; set => _markers[34] = value; }

    /// <summary>The marker of wheel number 36.</summary>
    public SceneObject? c36 { get => _markers[35]; set => _markers[35] = value; }
}
