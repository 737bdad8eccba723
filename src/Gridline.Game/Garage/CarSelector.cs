using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The car viewer: 32 display objects of which exactly one is visible. It records the last choice and keeps nothing else.</summary>
public sealed class CarSelector : Component, IClassWideState
{
    /// <summary>The number of display objects.</summary>
    public const int DisplayCount = 32;

    // Configured in the scene: the display objects, handled through Display(k).
    public SceneObject? a1;
    public SceneObject? a2;
    public SceneObject? a3;
    public SceneObject? a4;
    public SceneObject? a5;
    public SceneObject? a6;
    public SceneObject? a7;
    public SceneObject? a8;
    public SceneObject? a9;
    public SceneObject? a10;
    public SceneObject? a11;
    public SceneObject? a12;
    public SceneObject? a13;
    public SceneObject? a14;
    public SceneObject? a15;
    public SceneObject? a16;
    public SceneObject? a17;
    public SceneObject? a18;
    public SceneObject? a19;
    public SceneObject? a20;
    public SceneObject? a21;
    public SceneObject? a22;
    public SceneObject? a23;
    public SceneObject? a24;
    public SceneObject? a25;
    public SceneObject? a26;
    public SceneObject? a27;
    public SceneObject? a28;
    public SceneObject? a29;
    public SceneObject? a30;
    public SceneObject? a31;
    public SceneObject? a32;

    // Working state

    /// <summary>The last display shown.</summary>
    public int Car;

    // Class-wide: the last choice k (carSelected = k, Car k = k); nothing reads them.

    /// <summary>The last display shown, by any viewer.</summary>
    public static int carSelected;

    public static int Car1;
    public static int Car2;
    public static int Car3;
    public static int Car4;
    public static int Car5;
    public static int Car6;
    public static int Car7;
    public static int Car8;
    public static int Car9;
    public static int Car10;
    public static int Car11;
    public static int Car12;
    public static int Car13;
    public static int Car14;
    public static int Car15;
    public static int Car16;
    public static int Car17;
    public static int Car18;
    public static int Car19;
    public static int Car20;
    public static int Car21;
    public static int Car22;
    public static int Car23;
    public static int Car24;
    public static int Car25;
    public static int Car26;
    public static int Car27;
    public static int Car28;
    public static int Car29;
    public static int Car30;
    public static int Car31;
    public static int Car32;

    /// <summary>The class-wide record of display <paramref name="k"/> (<c>Car1</c> … <c>Car32</c>).</summary>
    public static ref int ChoiceOf(int k)
    {
        switch (k)
        {
            case 1: return ref Car1;
            case 2: return ref Car2;
            case 3: return ref Car3;
            case 4: return ref Car4;
            case 5: return ref Car5;
            case 6: return ref Car6;
            case 7: return ref Car7;
            case 8: return ref Car8;
            case 9: return ref Car9;
            case 10: return ref Car10;
            case 11: return ref Car11;
            case 12: return ref Car12;
            case 13: return ref Car13;
            case 14: return ref Car14;
            case 15: return ref Car15;
            case 16: return ref Car16;
            case 17: return ref Car17;
            case 18: return ref Car18;
            case 19: return ref Car19;
            case 20: return ref Car20;
            case 21: return ref Car21;
            case 22: return ref Car22;
            case 23: return ref Car23;
            case 24: return ref Car24;
            case 25: return ref Car25;
            case 26: return ref Car26;
            case 27: return ref Car27;
            case 28: return ref Car28;
            case 29: return ref Car29;
            case 30: return ref Car30;
            case 31: return ref Car31;
            case 32: return ref Car32;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "Displays run 1..32.");
        }
    }

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        carSelected = 0;
        Car1 = 0;
        Car2 = 0;
        Car3 = 0;
        Car4 = 0;
        Car5 = 0;
        Car6 = 0;
        Car7 = 0;
        Car8 = 0;
        Car9 = 0;
        Car10 = 0;
        Car11 = 0;
        Car12 = 0;
        Car13 = 0;
        Car14 = 0;
        Car15 = 0;
        Car16 = 0;
        Car17 = 0;
        Car18 = 0;
        Car19 = 0;
        Car20 = 0;
        Car21 = 0;
        Car22 = 0;
        Car23 = 0;
        Car24 = 0;
        Car25 = 0;
        Car26 = 0;
        Car27 = 0;
        Car28 = 0;
        Car29 = 0;
        Car30 = 0;
        Car31 = 0;
        Car32 = 0;
    }

    /// <summary>The field holding display object <paramref name="k"/>, 1..32 (<c>a1</c> … <c>a32</c>).</summary>
    public ref SceneObject? Display(int k)
    {
        switch (k)
        {
            case 1: return ref a1;
            case 2: return ref a2;
            case 3: return ref a3;
            case 4: return ref a4;
            case 5: return ref a5;
            case 6: return ref a6;
            case 7: return ref a7;
            case 8: return ref a8;
            case 9: return ref a9;
            case 10: return ref a10;
            case 11: return ref a11;
            case 12: return ref a12;
            case 13: return ref a13;
            case 14: return ref a14;
            case 15: return ref a15;
            case 16: return ref a16;
            case 17: return ref a17;
            case 18: return ref a18;
            case 19: return ref a19;
            case 20: return ref a20;
            case 21: return ref a21;
            case 22: return ref a22;
            case 23: return ref a23;
            case 24: return ref a24;
            case 25: return ref a25;
            case 26: return ref a26;
            case 27: return ref a27;
            case 28: return ref a28;
            case 29: return ref a29;
            case 30: return ref a30;
            case 31: return ref a31;
            case 32: return ref a32;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "Displays run 1..32.");
        }
    }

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
