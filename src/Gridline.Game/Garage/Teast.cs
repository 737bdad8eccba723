using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Garage;

/// <summary>
/// The roster of a map scene: forty car objects (roster slots 1..40, four groups of ten), of which
/// the scene shows its own group. The chosen slot's car is shown and drivable; the others are
/// hidden with their vehicle controllers off.
/// </summary>
public sealed partial class Teast : Component, IClassWideState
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

    // The car objects A1 … A40 of the roster slots (reached through RosterCar(k)), each with a vehicle controller; a scene sets only its group's ten.
    [Family("A", 1, ProfileKeys.RosterSlotCount)]
    private readonly SceneObject?[] _rosterCars = new SceneObject?[ProfileKeys.RosterSlotCount];

    // Class-wide

    /// <summary>The roster slot shown and drivable in the current scene; 0 until a roster has shown a car in this run.</summary>
    public static int CarSelected;

    /// <summary>The panel switch: 2 while the car choice panel is requested.</summary>
    public static int my;

    // Working copies of the roster keys "a1" … "a40": 2 for the chosen slot, 1 otherwise. Reached through SlotState.
    [Family("a", 1, ProfileKeys.RosterSlotCount)]
    private static int[] s_slots = new int[ProfileKeys.RosterSlotCount];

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
