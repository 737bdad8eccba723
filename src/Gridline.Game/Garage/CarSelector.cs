using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The car viewer: 32 display objects of which exactly one is visible. It records the last choice and keeps nothing else.</summary>
public sealed partial class CarSelector : Component, IClassWideState
{
    /// <summary>The number of display objects.</summary>
    public const int DisplayCount = 32;

    // Configured in the scene: the display objects a1 … a32, handled through Display(k).
    [Family("a", 1, DisplayCount)]
    private readonly SceneObject?[] _displays = new SceneObject?[DisplayCount];

    // Working state

    /// <summary>The last display shown.</summary>
    public int Car;

    // Class-wide: the last choice k (carSelected = k, Car k = k); nothing reads them.

    /// <summary>The last display shown, by any viewer.</summary>
    public static int carSelected;

    [Family("Car", 1, DisplayCount)]
    private static int[] s_choices = new int[DisplayCount];

    /// <summary>The class-wide record of display <paramref name="k"/> (<c>Car1</c> … <c>Car32</c>).</summary>
    public static ref int ChoiceOf(int k) => ref s_choices[Family.Slot(k, DisplayCount)];

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        carSelected = 0;
        Array.Clear(s_choices);
    }

    /// <summary>The field holding display object <paramref name="k"/>, 1..32 (<c>a1</c> … <c>a32</c>).</summary>
    public ref SceneObject? Display(int k) => ref _displays[Family.Slot(k, DisplayCount)];

    /// <summary>Starts on the first display, as <see cref="loada1"/> does.</summary>
    public override void Awake() => Show(1);

    // The operation behind loada1 … loada32: shows display k alone and records the choice.
    [OperationFamily("loada", 1, DisplayCount)]
    private void Show(int k)
    {
        for (var j = 1; j <= DisplayCount; j++)
        {
            Display(j)?.SetActive(j == k);
        }

        carSelected = k;
        ChoiceOf(k) = k;
        Car = k;
    }
}
