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

    // The car objects of the roster slots, each with a vehicle controller; a scene sets only its group's ten.
    public SceneObject? A1;
    public SceneObject? A2;
    public SceneObject? A3;
    public SceneObject? A4;
    public SceneObject? A5;
    public SceneObject? A6;
    public SceneObject? A7;
    public SceneObject? A8;
    public SceneObject? A9;
    public SceneObject? A10;
    public SceneObject? A11;
    public SceneObject? A12;
    public SceneObject? A13;
    public SceneObject? A14;
    public SceneObject? A15;
    public SceneObject? A16;
    public SceneObject? A17;
    public SceneObject? A18;
    public SceneObject? A19;
    public SceneObject? A20;
    public SceneObject? A21;
    public SceneObject? A22;
    public SceneObject? A23;
    public SceneObject? A24;
    public SceneObject? A25;
    public SceneObject? A26;
    public SceneObject? A27;
    public SceneObject? A28;
    public SceneObject? A29;
    public SceneObject? A30;
    public SceneObject? A31;
    public SceneObject? A32;
    public SceneObject? A33;
    public SceneObject? A34;
    public SceneObject? A35;
    public SceneObject? A36;
    public SceneObject? A37;
    public SceneObject? A38;
    public SceneObject? A39;
    public SceneObject? A40;

    // Class-wide

    /// <summary>The roster slot shown and drivable in the current scene; 0 until a roster has shown a car in this run.</summary>
    public static int CarSelected;

    /// <summary>The panel switch: 2 while the car choice panel is requested.</summary>
    public static int my;

    // Working copies of the roster keys "a1" … "a40": 2 for the chosen slot, 1 otherwise. Reached through SlotState.
    public static int a1;
    public static int a2;
    public static int a3;
    public static int a4;
    public static int a5;
    public static int a6;
    public static int a7;
    public static int a8;
    public static int a9;
    public static int a10;
    public static int a11;
    public static int a12;
    public static int a13;
    public static int a14;
    public static int a15;
    public static int a16;
    public static int a17;
    public static int a18;
    public static int a19;
    public static int a20;
    public static int a21;
    public static int a22;
    public static int a23;
    public static int a24;
    public static int a25;
    public static int a26;
    public static int a27;
    public static int a28;
    public static int a29;
    public static int a30;
    public static int a31;
    public static int a32;
    public static int a33;
    public static int a34;
    public static int a35;
    public static int a36;
    public static int a37;
    public static int a38;
    public static int a39;
    public static int a40;

    /// <summary>The class-wide slot state of roster slot <paramref name="k"/> (<c>a1</c> … <c>a40</c>).</summary>
    public static ref int SlotState(int k)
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
            case 33: return ref a33;
            case 34: return ref a34;
            case 35: return ref a35;
            case 36: return ref a36;
            case 37: return ref a37;
            case 38: return ref a38;
            case 39: return ref a39;
            case 40: return ref a40;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "Roster slots run 1..40.");
        }
    }

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        CarSelected = 0;
        my = 0;
        a1 = 0;
        a2 = 0;
        a3 = 0;
        a4 = 0;
        a5 = 0;
        a6 = 0;
        a7 = 0;
        a8 = 0;
        a9 = 0;
        a10 = 0;
        a11 = 0;
        a12 = 0;
        a13 = 0;
        a14 = 0;
        a15 = 0;
        a16 = 0;
        a17 = 0;
        a18 = 0;
        a19 = 0;
        a20 = 0;
        a21 = 0;
        a22 = 0;
        a23 = 0;
        a24 = 0;
        a25 = 0;
        a26 = 0;
        a27 = 0;
        a28 = 0;
        a29 = 0;
        a30 = 0;
        a31 = 0;
        a32 = 0;
        a33 = 0;
        a34 = 0;
        a35 = 0;
        a36 = 0;
        a37 = 0;
        a38 = 0;
        a39 = 0;
        a40 = 0;
    }

    /// <summary>The field holding the car object of roster slot <paramref name="k"/>, 1..40 (<c>A1</c> … <c>A40</c>).</summary>
    public ref SceneObject? RosterCar(int k)
    {
        switch (k)
        {
            case 1: return ref A1;
            case 2: return ref A2;
            case 3: return ref A3;
            case 4: return ref A4;
            case 5: return ref A5;
            case 6: return ref A6;
            case 7: return ref A7;
            case 8: return ref A8;
            case 9: return ref A9;
            case 10: return ref A10;
            case 11: return ref A11;
            case 12: return ref A12;
            case 13: return ref A13;
            case 14: return ref A14;
            case 15: return ref A15;
            case 16: return ref A16;
            case 17: return ref A17;
            case 18: return ref A18;
            case 19: return ref A19;
            case 20: return ref A20;
            case 21: return ref A21;
            case 22: return ref A22;
            case 23: return ref A23;
            case 24: return ref A24;
            case 25: return ref A25;
            case 26: return ref A26;
            case 27: return ref A27;
            case 28: return ref A28;
            case 29: return ref A29;
            case 30: return ref A30;
            case 31: return ref A31;
            case 32: return ref A32;
            case 33: return ref A33;
            case 34: return ref A34;
            case 35: return ref A35;
            case 36: return ref A36;
            case 37: return ref A37;
            case 38: return ref A38;
            case 39: return ref A39;
            case 40: return ref A40;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "Roster slots run 1..40.");
        }
    }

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
