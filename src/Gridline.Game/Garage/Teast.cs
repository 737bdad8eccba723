using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Garage;

/// <summary>
/// The roster of a map scene: forty car objects (roster slots 1..40, four groups of ten), of which
/// the scene shows its own group. The chosen slot's car is shown and drivable; the others are
/// hidden with their vehicle controllers off.
/// </summary>
public sealed class Teast : Component, IClassWideState
{
    /// <summary>The slot state of the chosen slot.</summary>
    public const int Chosen = 2;

    /// <summary>The slot state of every other slot.</summary>
    public const int NotChosen = 1;

    /// <summary>The value of <see cref="my"/> while the car choice panel is requested.</summary>
    public const int ChoicePanelRequested = 2;

    /// <summary>Roster slots per group.</summary>
    public const int GroupSize = 10;

    // Configured in the scene

    /// <summary>Shown once a roster has no chosen car yet.</summary>
    public SceneObject? Wheels;

    /// <summary>The menu hidden when the car choice panel opens.</summary>
    public SceneObject? myMinu;

    /// <summary>The car choice panel.</summary>
    public SceneObject? CarSlectS;

    /// <summary>The roster group of this scene, 1..4 (group g holds slots 10(g-1)+1 … 10g); any other value switches nothing.</summary>
    public new int Scenes;

    private readonly SceneObject?[] _rosterCars = new SceneObject?[ProfileKeys.RosterSlotCount];

    // The car objects of the roster slots (reached through RosterCar(k)), each with a vehicle controller; a scene sets only its group's ten.
    public SceneObject? A1 { get => _rosterCars[0]; set => _rosterCars[0] = value; }
    public SceneObject? A2 { get => _rosterCars[1]; set => _rosterCars[1] = value; }
    public SceneObject? A3 { get => _rosterCars[2]; set => _rosterCars[2] = value; }
    public SceneObject? A4 { get => _rosterCars[3]; set => _rosterCars[3] = value; }
    public SceneObject? A5 { get => _rosterCars[4]; set => _rosterCars[4] = value; }
    public SceneObject? A6 { get => _rosterCars[5]; set => _rosterCars[5] = value; }
    public SceneObject? A7 { get => _rosterCars[6]; set => _rosterCars[6] = value; }
    public SceneObject? A8 { get => _rosterCars[7]; set => _rosterCars[7] = value; }
    public SceneObject? A9 { get => _rosterCars[8]; set => _rosterCars[8] = value; }
    public SceneObject? A10 { get => _rosterCars[9]; set => _rosterCars[9] = value; }
    public SceneObject? A11 { get => _rosterCars[10]; set => _rosterCars[10] = value; }
    public SceneObject? A12 { get => _rosterCars[11]; set => _rosterCars[11] = value; }
    public SceneObject? A13 { get => _rosterCars[12]; set => _rosterCars[12] = value; }
    public SceneObject? A14 { get => _rosterCars[13]; set => _rosterCars[13] = value; }
    public SceneObject? A15 { get => _rosterCars[14]; set => _rosterCars[14] = value; }
    public SceneObject? A16 { get => _rosterCars[15]; set => _rosterCars[15] = value; }
    public SceneObject? A17 { get => _rosterCars[16]; set => _rosterCars[16] = value; }
    public SceneObject? A18 { get => _rosterCars[17]; set => _rosterCars[17] = value; }
    public SceneObject? A19 { get => _rosterCars[18]; set => _rosterCars[18] = value; }
    public SceneObject? A20 { get => _rosterCars[19]; set => _rosterCars[19] = value; }
    public SceneObject? A21 { get => _rosterCars[20]; set => _rosterCars[20] = value; }
    public SceneObject? A22 { get => _rosterCars[21]; set => _rosterCars[21] = value; }
    public SceneObject? A23 { get => _rosterCars[22]; set => _rosterCars[22] = value; }
    public SceneObject? A24 { get => _rosterCars[23]; set => _rosterCars[23] = value; }
    public SceneObject? A25 { get => _rosterCars[24]; set => _rosterCars[24] = value; }
    public SceneObject? A26 { get => _rosterCars[25]; set => _rosterCars[25] = value; }
    public SceneObject? A27 { get => _rosterCars[26]; set => _rosterCars[26] = value; }
    public SceneObject? A28 { get => _rosterCars[27]; set => _rosterCars[27] = value; }
    public SceneObject? A29 { get => _rosterCars[28]; set => _rosterCars[28] = value; }
    public SceneObject? A30 { get => _rosterCars[29]; set => _rosterCars[29] = value; }
    public SceneObject? A31 { get => _rosterCars[30]; set => _rosterCars[30] = value; }
    public SceneObject? A32 { get => _rosterCars[31]; set => _rosterCars[31] = value; }
    public SceneObject? A33 { get => _rosterCars[32]; set => _rosterCars[32] = value; }
    public SceneObject? A34 { get => _rosterCars[33]; set => _rosterCars[33] = value; }
    public SceneObject? A35 { get => _rosterCars[34]; set => _rosterCars[34] = value; }
    public SceneObject? A36 { get => _rosterCars[35]; set => _rosterCars[35] = value; }
    public SceneObject? A37 { get => _rosterCars[36]; set => _rosterCars[36] = value; }
    public SceneObject? A38 { get => _rosterCars[37]; set => _rosterCars[37] = value; }
    public SceneObject? A39 { get => _rosterCars[38]; set => _rosterCars[38] = value; }
    public SceneObject? A40 { get => _rosterCars[39]; set => _rosterCars[39] = value; }

    // Class-wide

    /// <summary>The roster slot shown and drivable in the current scene; 0 until a roster has shown a car in this run.</summary>
    public static int CarSelected;

    /// <summary>The panel switch: 2 while the car choice panel is requested.</summary>
    public static int my;

    private static int[] s_slots = new int[ProfileKeys.RosterSlotCount];

    // Working copies of the roster keys "a1" … "a40": 2 for the chosen slot, 1 otherwise. Reached through SlotState.
    public static int a1 { get => s_slots[0]; set => s_slots[0] = value; }
    public static int a2 { get => s_slots[1]; set => s_slots[1] = value; }
    public static int a3 { get => s_slots[2]; set => s_slots[2] = value; }
    public static int a4 { get => s_slots[3]; set => s_slots[3] = value; }
    public static int a5 { get => s_slots[4]; set => s_slots[4] = value; }
    public static int a6 { get => s_slots[5]; set => s_slots[5] = value; }
    public static int a7 { get => s_slots[6]; set => s_slots[6] = value; }
    public static int a8 { get => s_slots[7]; set => s_slots[7] = value; }
    public static int a9 { get => s_slots[8]; set => s_slots[8] = value; }
    public static int a10 { get => s_slots[9]; set => s_slots[9] = value; }
    public static int a11 { get => s_slots[10]; set => s_slots[10] = value; }
    public static int a12 { get => s_slots[11]; set => s_slots[11] = value; }
    public static int a13 { get => s_slots[12]; set => s_slots[12] = value; }
    public static int a14 { get => s_slots[13]; set => s_slots[13] = value; }
    public static int a15 { get => s_slots[14]; set => s_slots[14] = value; }
    public static int a16 { get => s_slots[15]; set => s_slots[15] = value; }
    public static int a17 { get => s_slots[16]; set => s_slots[16] = value; }
    public static int a18 { get => s_slots[17]; set => s_slots[17] = value; }
    public static int a19 { get => s_slots[18]; set => s_slots[18] = value; }
    public static int a20 { get => s_slots[19]; set => s_slots[19] = value; }
    public static int a21 { get => s_slots[20]; set => s_slots[20] = value; }
    public static int a22 { get => s_slots[21]; set => s_slots[21] = value; }
    public static int a23 { get => s_slots[22]; set => s_slots[22] = value; }
    public static int a24 { get => s_slots[23]; set => s_slots[23] = value; }
    public static int a25 { get => s_slots[24]; set => s_slots[24] = value; }
    public static int a26 { get => s_slots[25]; set => s_slots[25] = value; }
    public static int a27 { get => s_slots[26]; set => s_slots[26] = value; }
    public static int a28 { get => s_slots[27]; set => s_slots[27] = value; }
    public static int a29 { get => s_slots[28]; set => s_slots[28] = value; }
    public static int a30 { get => s_slots[29]; set => s_slots[29] = value; }
    public static int a31 { get => s_slots[30]; set => s_slots[30] = value; }
    public static int a32 { get => s_slots[31]; set => s_slots[31] = value; }
    public static int a33 { get => s_slots[32]; set => s_slots[32] = value; }
    public static int a34 { get => s_slots[33]; set => s_slots[33] = value; }
    public static int a35 { get => s_slots[34]; set => s_slots[34] = value; }
    public static int a36 { get => s_slots[35]; set => s_slots[35] = value; }
    public static int a37 { get => s_slots[36]; set => s_slots[36] = value; }
    public static int a38 { get => s_slots[37]; set => s_slots[37] = value; }
    public static int a39 { get => s_slots[38]; set => s_slots[38] = value; }
    public static int a40 { get => s_slots[39]; set => s_slots[39] = value; }

    /// <summary>The class-wide slot state of roster slot <paramref name="k"/> (<c>a1</c> … <c>a40</c>).</summary>
    public static ref int SlotState(int k) => ref s_slots[Family.Slot(k, ProfileKeys.RosterSlotCount)];

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        CarSelected = 0;
        my = 0;
        Array.Clear(s_slots);
    }

    /// <summary>The field holding the car object of roster slot <paramref name="k"/>, 1..40 (<c>A1</c> … <c>A40</c>).</summary>
    public ref SceneObject? RosterCar(int k) => ref _rosterCars[Family.Slot(k, ProfileKeys.RosterSlotCount)];

    /// <summary>Opens the car choice panel (from the next refresh).</summary>
    public void CarSlectSS() => my = ChoicePanelRequested;

    /// <summary>Clears the panel request; nothing is switched back.</summary>
    public void yMinu() => my = 0;

    /// <summary>The load: every slot's state from the profile, whatever this scene's group; a stored state other than 1 or 2 is "not chosen".</summary>
    public override void Awake()
    {
        my = 0;
        for (var k = 1; k <= ProfileKeys.RosterSlotCount; k++)
        {
            SlotState(k) = ProfileRanges.RosterSlotState.Read(Profile, ProfileKeys.Roster(k), NotChosen);
        }
    }

    /// <summary>The refresh: panels, then this group's cars, then the group's fallback choice.</summary>
    public override void Update()
    {
        if (my == ChoicePanelRequested)
        {
            myMinu?.SetActive(false);
            CarSlectS?.SetActive(true);
        }

        if (CarSelected <= 1)
        {
            Wheels?.SetActive(true);
        }

        if (Scenes is < 1 or > 4)
        {
            return;
        }

        Profile.SetInt(ProfileKeys.PPlay, Scenes);
        var first = (GroupSize * (Scenes - 1)) + 1;
        var last = first + GroupSize - 1;
        for (var k = first; k <= last; k++)
        {
            var state = SlotState(k);
            if (state == NotChosen)
            {
                ShowCar(k, false);
            }

            if (state == Chosen)
            {
                CarSelected = k;
                ShowCar(k, true);
            }
        }

        // No chosen car in this group: its first slot becomes the shown car from the next frame, in memory only.
        if (CarSelected < first || CarSelected > last)
        {
            SlotState(first) = Chosen;
        }
    }

    private void ShowCar(int k, bool shown)
    {
        var car = RosterCar(k);
        if (car is null)
        {
            return;
        }

        car.SetActive(shown);
        if (car.GetComponent<VehicleController>() is { } controller)
        {
            controller.Enabled = shown;
        }
    }
}
