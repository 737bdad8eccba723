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

    // Indexed by car number − 1; the lock covers and ownership of cars 1..3 and 5..8 stay empty.
    private readonly SceneObject?[] _selectButtons = new SceneObject?[ProfileKeys.CarCount];
    private readonly SceneObject?[] _lockCovers = new SceneObject?[ProfileKeys.CarCount];

    // Configured in the scene. Button k is the select button of car k (a Button and an Image on it);
    // Cloce N is the lock cover of buyable car N. Declared in the order the scene lists them.
    public SceneObject? Button1 { get => _selectButtons[0]; set => _selectButtons[0] = value; }
    public SceneObject? Button2 { get => _selectButtons[1]; set => _selectButtons[1] = value; }
    public SceneObject? Button3 { get => _selectButtons[2]; set => _selectButtons[2] = value; }
    public SceneObject? Button4 { get => _selectButtons[3]; set => _selectButtons[3] = value; }
    public SceneObject? Cloce4 { get => _lockCovers[3]; set => _lockCovers[3] = value; }
    public SceneObject? Button5 { get => _selectButtons[4]; set => _selectButtons[4] = value; }
    public SceneObject? Button6 { get => _selectButtons[5]; set => _selectButtons[5] = value; }
    public SceneObject? Button7 { get => _selectButtons[6]; set => _selectButtons[6] = value; }
    public SceneObject? Button8 { get => _selectButtons[7]; set => _selectButtons[7] = value; }
    public SceneObject? Button9 { get => _selectButtons[8]; set => _selectButtons[8] = value; }
    public SceneObject? Cloce9 { get => _lockCovers[8]; set => _lockCovers[8] = value; }
    public SceneObject? Button10 { get => _selectButtons[9]; set => _selectButtons[9] = value; }
    public SceneObject? Cloce10 { get => _lockCovers[9]; set => _lockCovers[9] = value; }
    public SceneObject? Button11 { get => _selectButtons[10]; set => _selectButtons[10] = value; }
    public SceneObject? Cloce11 { get => _lockCovers[10]; set => _lockCovers[10] = value; }
    public SceneObject? Button12 { get => _selectButtons[11]; set => _selectButtons[11] = value; }
    public SceneObject? Cloce12 { get => _lockCovers[11]; set => _lockCovers[11] = value; }
    public SceneObject? Button13 { get => _selectButtons[12]; set => _selectButtons[12] = value; }
    public SceneObject? Cloce13 { get => _lockCovers[12]; set => _lockCovers[12] = value; }
    public SceneObject? Button14 { get => _selectButtons[13]; set => _selectButtons[13] = value; }
    public SceneObject? Cloce14 { get => _lockCovers[13]; set => _lockCovers[13] = value; }
    public SceneObject? Button15 { get => _selectButtons[14]; set => _selectButtons[14] = value; }
    public SceneObject? Cloce15 { get => _lockCovers[14]; set => _lockCovers[14] = value; }
    public SceneObject? Button16 { get => _selectButtons[15]; set => _selectButtons[15] = value; }
    public SceneObject? Cloce16 { get => _lockCovers[15]; set => _lockCovers[15] = value; }
    public SceneObject? Button17 { get => _selectButtons[16]; set => _selectButtons[16] = value; }
    public SceneObject? Cloce17 { get => _lockCovers[16]; set => _lockCovers[16] = value; }
    public SceneObject? Button18 { get => _selectButtons[17]; set => _selectButtons[17] = value; }
    public SceneObject? Cloce18 { get => _lockCovers[17]; set => _lockCovers[17] = value; }
    public SceneObject? Button19 { get => _selectButtons[18]; set => _selectButtons[18] = value; }
    public SceneObject? Cloce19 { get => _lockCovers[18]; set => _lockCovers[18] = value; }
    public SceneObject? Button20 { get => _selectButtons[19]; set => _selectButtons[19] = value; }
    public SceneObject? Cloce20 { get => _lockCovers[19]; set => _lockCovers[19] = value; }
    public SceneObject? Button21 { get => _selectButtons[20]; set => _selectButtons[20] = value; }
    public SceneObject? Cloce21 { get => _lockCovers[20]; set => _lockCovers[20] = value; }
    public SceneObject? Button22 { get => _selectButtons[21]; set => _selectButtons[21] = value; }
    public SceneObject? Cloce22 { get => _lockCovers[21]; set => _lockCovers[21] = value; }
    public SceneObject? Button23 { get => _selectButtons[22]; set => _selectButtons[22] = value; }
    public SceneObject? Cloce23 { get => _lockCovers[22]; set => _lockCovers[22] = value; }
    public SceneObject? Button24 { get => _selectButtons[23]; set => _selectButtons[23] = value; }
    public SceneObject? Cloce24 { get => _lockCovers[23]; set => _lockCovers[23] = value; }
    public SceneObject? Button25 { get => _selectButtons[24]; set => _selectButtons[24] = value; }
    public SceneObject? Cloce25 { get => _lockCovers[24]; set => _lockCovers[24] = value; }
    public SceneObject? Button26 { get => _selectButtons[25]; set => _selectButtons[25] = value; }
    public SceneObject? Cloce26 { get => _lockCovers[25]; set => _lockCovers[25] = value; }
    public SceneObject? Button27 { get => _selectButtons[26]; set => _selectButtons[26] = value; }
    public SceneObject? Cloce27 { get => _lockCovers[26]; set => _lockCovers[26] = value; }
    public SceneObject? Button28 { get => _selectButtons[27]; set => _selectButtons[27] = value; }
    public SceneObject? Cloce28 { get => _lockCovers[27]; set => _lockCovers[27] = value; }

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

    private static int[] s_owned = new int[ProfileKeys.CarCount];

    // Per buyable car N: N while the car is owned, 0 while it is locked. Read and written through ONCarOf.
    public static int ONCar4 { get => s_owned[3]; set => s_owned[3] = value; }
    public static int ONCar9 { get => s_owned[8]; set => s_owned[8] = value; }
    public static int ONCar10 { get => s_owned[9]; set => s_owned[9] = value; }
    public static int ONCar11 { get => s_owned[10]; set => s_owned[10] = value; }
    public static int ONCar12 { get => s_owned[11]; set => s_owned[11] = value; }
    public static int ONCar13 { get => s_owned[12]; set => s_owned[12] = value; }
    public static int ONCar14 { get => s_owned[13]; set => s_owned[13] = value; }
    public static int ONCar15 { get => s_owned[14]; set => s_owned[14] = value; }
    public static int ONCar16 { get => s_owned[15]; set => s_owned[15] = value; }
    public static int ONCar17 { get => s_owned[16]; set => s_owned[16] = value; }
    public static int ONCar18 { get => s_owned[17]; set => s_owned[17] = value; }
    public static int ONCar19 { get => s_owned[18]; set => s_owned[18] = value; }
    public static int ONCar20 { get => s_owned[19]; set => s_owned[19] = value; }
    public static int ONCar21 { get => s_owned[20]; set => s_owned[20] = value; }
    public static int ONCar22 { get => s_owned[21]; set => s_owned[21] = value; }
    public static int ONCar23 { get => s_owned[22]; set => s_owned[22] = value; }
    public static int ONCar24 { get => s_owned[23]; set => s_owned[23] = value; }
    public static int ONCar25 { get => s_owned[24]; set => s_owned[24] = value; }
    public static int ONCar26 { get => s_owned[25]; set => s_owned[25] = value; }
    public static int ONCar27 { get => s_owned[26]; set => s_owned[26] = value; }
    public static int ONCar28 { get => s_owned[27]; set => s_owned[27] = value; }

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
