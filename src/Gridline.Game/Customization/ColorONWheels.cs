using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// The wheel paint switch: opens and closes the wheel paint (the mode handed to
/// <see cref="ColorWheels"/>) and shows the marker of the chosen wheel set, c1 … c36.
/// </summary>
public sealed partial class ColorONWheels : Component
{
    /// <summary>The mode while the wheel paint is open.</summary>
    public const int Open = 3;

    /// <summary>Wheel numbers with a marker object.</summary>
    public const int MarkerCount = 36;

    // Configured in the scene: c1 … c36, the marker of each wheel number, reached through Marker(k).
    [Family("c", 1, MarkerCount)]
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
}
