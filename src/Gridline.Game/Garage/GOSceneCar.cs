using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// The garage's current car: which car scene is shown (and the two-frame swap when the player picks
/// another), the 28 select buttons, and the lock state of the 21 buyable cars.
/// </summary>
public sealed class GOSceneCar : Component, IClassWideState
{
    /// <summary>The value of <see cref="ONCar"/> while an ownership reset is pending.</summary>
    public const int OwnershipResetPending = 100;

    private const int SwapLoad = 0;
    private const int SwapLoading = 1;
    private const int SwapRelease = 3;

    // Configured in the scene. Button k is the select button of car k (a Button and an Image on it);
    // Cloce N is the lock cover of buyable car N. Declared in the order the scene lists them.
    public SceneObject? Button1;
    public SceneObject? Button2;
    public SceneObject? Button3;
    public SceneObject? Button4;
    public SceneObject? Cloce4;
    public SceneObject? Button5;
    public SceneObject? Button6;
    public SceneObject? Button7;
    public SceneObject? Button8;
    public SceneObject? Button9;
    public SceneObject? Cloce9;
    public SceneObject? Button10;
    public SceneObject? Cloce10;
    public SceneObject? Button11;
    public SceneObject? Cloce11;
    public SceneObject? Button12;
    public SceneObject? Cloce12;
    public SceneObject? Button13;
    public SceneObject? Cloce13;
    public SceneObject? Button14;
    public SceneObject? Cloce14;
    public SceneObject? Button15;
    public SceneObject? Cloce15;
    public SceneObject? Button16;
    public SceneObject? Cloce16;
    public SceneObject? Button17;
    public SceneObject? Cloce17;
    public SceneObject? Button18;
    public SceneObject? Cloce18;
    public SceneObject? Button19;
    public SceneObject? Cloce19;
    public SceneObject? Button20;
    public SceneObject? Cloce20;
    public SceneObject? Button21;
    public SceneObject? Cloce21;
    public SceneObject? Button22;
    public SceneObject? Cloce22;
    public SceneObject? Button23;
    public SceneObject? Cloce23;
    public SceneObject? Button24;
    public SceneObject? Cloce24;
    public SceneObject? Button25;
    public SceneObject? Cloce25;
    public SceneObject? Button26;
    public SceneObject? Cloce26;
    public SceneObject? Button27;
    public SceneObject? Cloce27;
    public SceneObject? Button28;
    public SceneObject? Cloce28;

    // Working state

    /// <summary>The current car number; its configured value only matters when the garage loads.</summary>
    public int CarM;

    // Class-wide

    /// <summary>The car number whose scene is wanted.</summary>
    public static int CarScene;

    /// <summary>The car number whose scene was requested last.</summary>
    public static int CarS;

    /// <summary>The swap state: 0 the wanted scene is to be requested, 1 requested, 3 the old scene is to be released.</summary>
    public static int CarSceneint;

    /// <summary>100 while an ownership reset is pending.</summary>
    public static int ONCar;

    /// <summary>The current car number, published for the paint shop.</summary>
    public static int CarStatic;

    // Per buyable car N: N while the car is owned, 0 while it is locked. Read and written through ONCarOf.
    public static int ONCar4;
    public static int ONCar9;
    public static int ONCar10;
    public static int ONCar11;
    public static int ONCar12;
    public static int ONCar13;
    public static int ONCar14;
    public static int ONCar15;
    public static int ONCar16;
    public static int ONCar17;
    public static int ONCar18;
    public static int ONCar19;
    public static int ONCar20;
    public static int ONCar21;
    public static int ONCar22;
    public static int ONCar23;
    public static int ONCar24;
    public static int ONCar25;
    public static int ONCar26;
    public static int ONCar27;
    public static int ONCar28;

    /// <summary>The ownership variable of buyable car <paramref name="n"/> (<c>ONCar4</c>, <c>ONCar9</c> … <c>ONCar28</c>).</summary>
    public static ref int ONCarOf(int n)
    {
        switch (n)
        {
            case 4: return ref ONCar4;
            case 9: return ref ONCar9;
            case 10: return ref ONCar10;
            case 11: return ref ONCar11;
            case 12: return ref ONCar12;
            case 13: return ref ONCar13;
            case 14: return ref ONCar14;
            case 15: return ref ONCar15;
            case 16: return ref ONCar16;
            case 17: return ref ONCar17;
            case 18: return ref ONCar18;
            case 19: return ref ONCar19;
            case 20: return ref ONCar20;
            case 21: return ref ONCar21;
            case 22: return ref ONCar22;
            case 23: return ref ONCar23;
            case 24: return ref ONCar24;
            case 25: return ref ONCar25;
            case 26: return ref ONCar26;
            case 27: return ref ONCar27;
            case 28: return ref ONCar28;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "Only cars 4 and 9..28 can be bought.");
        }
    }

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        CarScene = 0;
        CarS = 0;
        CarSceneint = 0;
        ONCar = 0;
        CarStatic = 0;
        ONCar4 = 0;
        ONCar9 = 0;
        ONCar10 = 0;
        ONCar11 = 0;
        ONCar12 = 0;
        ONCar13 = 0;
        ONCar14 = 0;
        ONCar15 = 0;
        ONCar16 = 0;
        ONCar17 = 0;
        ONCar18 = 0;
        ONCar19 = 0;
        ONCar20 = 0;
        ONCar21 = 0;
        ONCar22 = 0;
        ONCar23 = 0;
        ONCar24 = 0;
        ONCar25 = 0;
        ONCar26 = 0;
        ONCar27 = 0;
        ONCar28 = 0;
    }

    /// <summary>The field holding the select button of car <paramref name="k"/>, 1..28 (<c>Button1</c> … <c>Button28</c>).</summary>
    public ref SceneObject? SelectButton(int k)
    {
        switch (k)
        {
            case 1: return ref Button1;
            case 2: return ref Button2;
            case 3: return ref Button3;
            case 4: return ref Button4;
            case 5: return ref Button5;
            case 6: return ref Button6;
            case 7: return ref Button7;
            case 8: return ref Button8;
            case 9: return ref Button9;
            case 10: return ref Button10;
            case 11: return ref Button11;
            case 12: return ref Button12;
            case 13: return ref Button13;
            case 14: return ref Button14;
            case 15: return ref Button15;
            case 16: return ref Button16;
            case 17: return ref Button17;
            case 18: return ref Button18;
            case 19: return ref Button19;
            case 20: return ref Button20;
            case 21: return ref Button21;
            case 22: return ref Button22;
            case 23: return ref Button23;
            case 24: return ref Button24;
            case 25: return ref Button25;
            case 26: return ref Button26;
            case 27: return ref Button27;
            case 28: return ref Button28;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "Car numbers run 1..28.");
        }
    }

    /// <summary>The field holding the lock cover of buyable car <paramref name="n"/> (<c>Cloce4</c>, <c>Cloce9</c> … <c>Cloce28</c>).</summary>
    public ref SceneObject? LockCover(int n)
    {
        switch (n)
        {
            case 4: return ref Cloce4;
            case 9: return ref Cloce9;
            case 10: return ref Cloce10;
            case 11: return ref Cloce11;
            case 12: return ref Cloce12;
            case 13: return ref Cloce13;
            case 14: return ref Cloce14;
            case 15: return ref Cloce15;
            case 16: return ref Cloce16;
            case 17: return ref Cloce17;
            case 18: return ref Cloce18;
            case 19: return ref Cloce19;
            case 20: return ref Cloce20;
            case 21: return ref Cloce21;
            case 22: return ref Cloce22;
            case 23: return ref Cloce23;
            case 24: return ref Cloce24;
            case 25: return ref Cloce25;
            case 26: return ref Cloce26;
            case 27: return ref Cloce27;
            case 28: return ref Cloce28;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "Only cars 4 and 9..28 have a lock cover.");
        }
    }

    /// <summary>Select button operation: makes car <paramref name="Slect"/> the current car.</summary>
    public void CarSlect(int Slect) => CarM = Slect;

    /// <summary>Requests the current car's scene again on the next refresh, whether or not it is already added.</summary>
    public void Car() => CarSceneint = SwapLoad;

    /// <summary>The load: the current car from the profile and the ownership of every buyable car; stored values out of range count as unset.</summary>
    public override void Awake()
    {
        if (CarM != 0)
        {
            CarM = Profile.GetInt(ProfileKeys.CarM, CarM);
        }

        // A 0 (fresh profile) and anything that is not a car number become car 1: "CarM" is a build
        // index, and 29 would add the garage into itself every frame.
        CarM = ProfileRanges.CarNumber.Valid(CarM);

        CarStatic = CarM;
        foreach (var n in CarPrices.BuyableCars)
        {
            ref var owned = ref ONCarOf(n);
            owned = ProfileRanges.Ownership(n, Profile.GetInt(ProfileKeys.CarOwnership(n), owned));
        }

        CarS = CarM;
        CarSceneint = SwapLoad;
    }

    /// <summary>The refresh: car scene swap, "CarM", select buttons, lock covers and ownership keys.</summary>
    public override void Update()
    {
        CarScene = CarM;
        CarStatic = CarM;
        SwapCarScene();
        Profile.SetInt(ProfileKeys.CarM, CarM);
        RefreshSelectButtons();
        RefreshLocks();
    }

    private void SwapCarScene()
    {
        if (CarM != CarS)
        {
            CarSceneint = SwapRelease;
        }

        if (CarSceneint == SwapLoad)
        {
            Scenes.LoadSceneAsync(CarScene, LoadSceneMode.Additive);
            CarSceneint = SwapLoading;
        }

        if (CarSceneint == SwapRelease)
        {
            // Release first, load next frame: the old car must be gone before the new one arrives
            // at the same spawn point.
            Scenes.UnloadSceneAsync(CarS);
            CarS = CarM;
            CarSceneint = SwapLoad;
        }
    }

    private void RefreshSelectButtons()
    {
        for (var k = 1; k <= ProfileKeys.CarCount; k++)
        {
            if (SelectButton(k)?.GetComponent<Button>() is { } button)
            {
                button.Enabled = CarM != k;
            }
        }
    }

    private void RefreshLocks()
    {
        foreach (var n in CarPrices.BuyableCars)
        {
            ref var owned = ref ONCarOf(n);
            if (ONCar == OwnershipResetPending)
            {
                ShowLocked(n, locked: true);
                owned = 0;
                Profile.SetInt(ProfileKeys.CarOwnership(n), 0);
                if (n == ProfileKeys.CarCount)
                {
                    ONCar = 0;
                }
            }

            if (owned == n)
            {
                ShowLocked(n, locked: false);
                Profile.SetInt(ProfileKeys.CarOwnership(n), n);
            }
        }
    }

    private void ShowLocked(int n, bool locked)
    {
        if (SelectButton(n)?.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = !locked;
        }

        LockCover(n)?.SetActive(locked);
    }
}
