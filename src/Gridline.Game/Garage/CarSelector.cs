using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The car viewer: 32 display objects of which exactly one is visible. It records the last choice and keeps nothing else.</summary>
public sealed class CarSelector : Component, IClassWideState
{
    /// <summary>The number of display objects.</summary>
    public const int DisplayCount = 32;

    private readonly SceneObject?[] _displays = new SceneObject?[DisplayCount];

    // Configured in the scene: the display objects, handled through Display(k).
    public SceneObject? a1 { get => _displays[0]; set => _displays[0] = value; }
    public SceneObject? a2 { get => _displays[1]; set => _displays[1] = value; }
    public SceneObject? a3 { get => _displays[2]; set => _displays[2] = value; }
    public SceneObject? a4 { get => _displays[3]; set => _displays[3] = value; }
    public SceneObject? a5 { get => _displays[4]; set => _displays[4] = value; }
    public SceneObject? a6 { get => _displays[5]; set => _displays[5] = value; }
    public SceneObject? a7 { get => _displays[6]; set => _displays[6] = value; }
    public SceneObject? a8 { get => _displays[7]; set => _displays[7] = value; }
    public SceneObject? a9 { get => _displays[8]; set => _displays[8] = value; }
    public SceneObject? a10 { get => _displays[9]; set => _displays[9] = value; }
    public SceneObject? a11 { get => _displays[10]; set => _displays[10] = value; }
    public SceneObject? a12 { get => _displays[11]; set => _displays[11] = value; }
    public SceneObject? a13 { get => _displays[12]; set => _displays[12] = value; }
    public SceneObject? a14 { get => _displays[13]; set => _displays[13] = value; }
    public SceneObject? a15 { get => _displays[14]; set => _displays[14] = value; }
    public SceneObject? a16 { get => _displays[15]; set => _displays[15] = value; }
    public SceneObject? a17 { get => _displays[16]; set => _displays[16] = value; }
    public SceneObject? a18 { get => _displays[17]; set => _displays[17] = value; }
    public SceneObject? a19 { get => _displays[18]; set => _displays[18] = value; }
    public SceneObject? a20 { get => _displays[19]; set => _displays[19] = value; }
    public SceneObject? a21 { get => _displays[20]; set => _displays[20] = value; }
    public SceneObject? a22 { get => _displays[21]; set => _displays[21] = value; }
    public SceneObject? a23 { get => _displays[22]; set => _displays[22] = value; }
    public SceneObject? a24 { get => _displays[23]; set => _displays[23] = value; }
    public SceneObject? a25 { get => _displays[24]; set => _displays[24] = value; }
    public SceneObject? a26 { get => _displays[25]; set => _displays[25] = value; }
    public SceneObject? a27 { get => _displays[26]; set => _displays[26] = value; }
    public SceneObject? a28 { get => _displays[27]; set => _displays[27] = value; }
    public SceneObject? a29 { get => _displays[28]; set => _displays[28] = value; }
    public SceneObject? a30 { get => _displays[29]; set => _displays[29] = value; }
    public SceneObject? a31 { get => _displays[30]; set => _displays[30] = value; }
    public SceneObject? a32 { get => _displays[31]; set => _displays[31] = value; }

    // Working state

    /// <summary>The last display shown.</summary>
    public int Car;

    // Class-wide: the last choice k (carSelected = k, Car k = k); nothing reads them.

    /// <summary>The last display shown, by any viewer.</summary>
    public static int carSelected;

    private static int[] s_choices = new int[DisplayCount];

    public static int Car1 { get => s_choices[0]; set => s_choices[0] = value; }
    public static int Car2 { get => s_choices[1]; set => s_choices[1] = value; }
    public static int Car3 { get => s_choices[2]; set => s_choices[2] = value; }
    public static int Car4 { get => s_choices[3]; set => s_choices[3] = value; }
    public static int Car5 { get => s_choices[4]; set => s_choices[4] = value; }
    public static int Car6 { get => s_choices[5]; set => s_choices[5] = value; }
    public static int Car7 { get => s_choices[6]; set => s_choices[6] = value; }
    public static int Car8 { get => s_choices[7]; set => s_choices[7] = value; }
    public static int Car9 { get => s_choices[8]; set => s_choices[8] = value; }
    public static int Car10 { get => s_choices[9]; set => s_choices[9] = value; }
    public static int Car11 { get => s_choices[10]; set => s_choices[10] = value; }
    public static int Car12 { get => s_choices[11]; set => s_choices[11] = value; }
    public static int Car13 { get => s_choices[12]; set => s_choices[12] = value; }
    public static int Car14 { get => s_choices[13]; set => s_choices[13] = value; }
    public static int Car15 { get => s_choices[14]; set => s_choices[14] = value; }
    public static int Car16 { get => s_choices[15]; set => s_choices[15] = value; }
    public static int Car17 { get => s_choices[16]; set => s_choices[16] = value; }
    public static int Car18 { get => s_choices[17]; set => s_choices[17] = value; }
    public static int Car19 { get => s_choices[18]; set => s_choices[18] = value; }
    public static int Car20 { get => s_choices[19]; set => s_choices[19] = value; }
    public static int Car21 { get => s_choices[20]; set => s_choices[20] = value; }
    public static int Car22 { get => s_choices[21]; set => s_choices[21] = value; }
    public static int Car23 { get => s_choices[22]; set => s_choices[22] = value; }
    public static int Car24 { get => s_choices[23]; set => s_choices[23] = value; }
    public static int Car25 { get => s_choices[24]; set => s_choices[24] = value; }
    public static int Car26 { get => s_choices[25]; set => s_choices[25] = value; }
    public static int Car27 { get => s_choices[26]; set => s_choices[26] = value; }
    public static int Car28 { get => s_choices[27]; set => s_choices[27] = value; }
    public static int Car29 { get => s_choices[28]; set => s_choices[28] = value; }
    public static int Car30 { get => s_choices[29]; set => s_choices[29] = value; }
    public static int Car31 { get => s_choices[30]; set => s_choices[30] = value; }
    public static int Car32 { get => s_choices[31]; set => s_choices[31] = value; }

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

    /// <summary>Shows display object 1.</summary>
    public void loada1() => Show(1);

    /// <summary>Shows display object 2.</summary>
    public void loada2() => Show(2);

    /// <summary>Shows display object 3.</summary>
    public void loada3() => Show(3);

    /// <summary>Shows display object 4.</summary>
    public void loada4() => Show(4);

    /// <summary>Shows display object 5.</summary>
    public void loada5() => Show(5);

    /// <summary>Shows display object 6.</summary>
    public void loada6() => Show(6);

    /// <summary>Shows display object 7.</summary>
    public void loada7() => Show(7);

    /// <summary>Shows display object 8.</summary>
    public void loada8() => Show(8);

    /// <summary>Shows display object 9.</summary>
    public void loada9() => Show(9);

    /// <summary>Shows display object 10.</summary>
    public void loada10() => Show(10);

    /// <summary>Shows display object 11.</summary>
    public void loada11() => Show(11);

    /// <summary>Shows display object 12.</summary>
    public void loada12() => Show(12);

    /// <summary>Shows display object 13.</summary>
    public void loada13() => Show(13);

    /// <summary>Shows display object 14.</summary>
    public void loada14() => Show(14);

    /// <summary>Shows display object 15.</summary>
    public void loada15() => Show(15);

    /// <summary>Shows display object 16.</summary>
    public void loada16() => Show(16);

    /// <summary>Shows display object 17.</summary>
    public void loada17() => Show(17);

    /// <summary>Shows display object 18.</summary>
    public void loada18() => Show(18);

    /// <summary>Shows display object 19.</summary>
    public void loada19() => Show(19);

    /// <summary>Shows display object 20.</summary>
    public void loada20() => Show(20);

    /// <summary>Shows display object 21.</summary>
    public void loada21() => Show(21);

    /// <summary>Shows display object 22.</summary>
    public void loada22() => Show(22);

    /// <summary>Shows display object 23.</summary>
    public void loada23() => Show(23);

    /// <summary>Shows display object 24.</summary>
    public void loada24() => Show(24);

    /// <summary>Shows display object 25.</summary>
    public void loada25() => Show(25);

    /// <summary>Shows display object 26.</summary>
    public void loada26() => Show(26);

    /// <summary>Shows display object 27.</summary>
    public void loada27() => Show(27);

    /// <summary>Shows display object 28.</summary>
    public void loada28() => Show(28);

    /// <summary>Shows display object 29.</summary>
    public void loada29() => Show(29);

    /// <summary>Shows display object 30.</summary>
    public void loada30() => Show(30);

    /// <summary>Shows display object 31.</summary>
    public void loada31() => Show(31);

    /// <summary>Shows display object 32.</summary>
    public void loada32() => Show(32);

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
