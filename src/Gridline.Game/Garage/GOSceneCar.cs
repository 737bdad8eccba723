using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// The garage's current car: which car scene is shown (and the two-frame swap when the player picks
/// another), the 28 select buttons, and the lock state of the 21 buyable cars.
/// </summary>
public sealed partial class GOSceneCar : Component, IClassWideState
{
    /// <summary>The value of <see cref="ONCar"/> while an ownership reset is pending.</summary>
    public const int OwnershipResetPending = 100;

    private const int SwapLoad = 0;
    private const int SwapLoading = 1;
    private const int SwapRelease = 3;

    // Configured in the scene, indexed by car number − 1: Button k is the select button of car k (a
    // Button and an Image on it), Cloce N the lock cover of buyable car N; cars 1..3 and 5..8 have none.
    [Family("Button", 1, ProfileKeys.CarCount)]
    private readonly SceneObject?[] _selectButtons = new SceneObject?[ProfileKeys.CarCount];

    [Family("Cloce", ProfileKeys.LoneBuyableCar)]
    [Family("Cloce", ProfileKeys.FirstOfBuyableRun, ProfileKeys.CarCount)]
    private readonly SceneObject?[] _lockCovers = new SceneObject?[ProfileKeys.CarCount];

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

    // Per buyable car N (ONCarN, slot N − 1): N while the car is owned, 0 while it is locked. Read and written through ONCarOf.
    [Family("ONCar", ProfileKeys.LoneBuyableCar)]
    [Family("ONCar", ProfileKeys.FirstOfBuyableRun, ProfileKeys.CarCount)]
    private static int[] s_owned = new int[ProfileKeys.CarCount];

    /// <summary>The ownership variable of buyable car <paramref name="n"/> (<c>ONCar4</c>, <c>ONCar9</c> … <c>ONCar28</c>).</summary>
    public static ref int ONCarOf(int n) => ref s_owned[BuyableSlot(n)];

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        CarScene = 0;
        CarS = 0;
        CarSceneint = 0;
        ONCar = 0;
        CarStatic = 0;
        Array.Clear(s_owned);
    }

    /// <summary>The field holding the select button of car <paramref name="k"/>, 1..28 (<c>Button1</c> … <c>Button28</c>).</summary>
    public ref SceneObject? SelectButton(int k) => ref _selectButtons[Family.Slot(k, ProfileKeys.CarCount)];

    /// <summary>The field holding the lock cover of buyable car <paramref name="n"/> (<c>Cloce4</c>, <c>Cloce9</c> … <c>Cloce28</c>).</summary>
    public ref SceneObject? LockCover(int n) => ref _lockCovers[BuyableSlot(n)];

    private static int BuyableSlot(int n) =>
        ProfileKeys.IsBuyableCar(n) ? n - 1 : throw new ArgumentOutOfRangeException(nameof(n), n, "Only cars 4 and 9..28 can be bought.");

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
