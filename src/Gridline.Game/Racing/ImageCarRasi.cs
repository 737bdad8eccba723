using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>
/// The line-up of the pre-race screen: the chosen number of opponents (1..5, published every frame for
/// the race start and the reward display), that many slots on screen, and on each slot the picture of
/// the car drawn for it. Nothing is switched off: unused slots and pictures move to the parking place.
/// All the images share one parent and anchor, so that one image's position is another's place.
/// </summary>
public sealed class ImageCarRasi : Component, IClassWideState
{
    private readonly Image?[] _slots = new Image?[RaceFormat.MaxOpponents];
    private readonly Image?[] _places = new Image?[RaceFormat.MaxOpponents - 1];
    private readonly Image?[] _pictures = new Image?[ProfileKeys.CarCount];
    private readonly int[] _shown = new int[RaceFormat.MaxOpponents];

    // Configured in the scene

    /// <summary>Shows the chosen number of opponents.</summary>
    public Label? SlacCCar;

    /// <summary>Where slots and pictures that are not in use are parked.</summary>
    public Image? ImageNO;

    // The five line-up slots (reached through LineUpSlot(j)); slot 1 stays where the scene puts it.
    public Image? ImageCar1 { get => _slots[0]; set => _slots[0] = value; }
    public Image? ImageCar2 { get => _slots[1]; set => _slots[1] = value; }
    public Image? ImageCar3 { get => _slots[2]; set => _slots[2] = value; }
    public Image? ImageCar4 { get => _slots[3]; set => _slots[3] = value; }
    public Image? ImageCar5 { get => _slots[4]; set => _slots[4] = value; }

    // The on-screen places of slots 2..5, reached through SlotPlace(j).
    public Image? a2 { get => _places[0]; set => _places[0] = value; }
    public Image? a3 { get => _places[1]; set => _places[1] = value; }
    public Image? a4 { get => _places[2]; set => _places[2] = value; }
    public Image? a5 { get => _places[3]; set => _places[3] = value; }

    // One picture per car number 1..28, reached through Picture(i).
    public Image? Image1 { get => _pictures[0]; set => _pictures[0] = value; }
    public Image? Image2 { get => _pictures[1]; set => _pictures[1] = value; }
    public Image? Image3 { get => _pictures[2]; set => _pictures[2] = value; }
    public Image? Image4 { get => _pictures[3]; set => _pictures[3] = value; }
    public Image? Image5 { get => _pictures[4]; set => _pictures[4] = value; }
    public Image? Image6 { get => _pictures[5]; set => _pictures[5] = value; }
    public Image? Image7 { get => _pictures[6]; set => _pictures[6] = value; }
    public Image? Image8 { get => _pictures[7]; set => _pictures[7] = value; }
    public Image? Image9 { get => _pictures[8]; set => _pictures[8] = value; }
    public Image? Image10 { get => _pictures[9]; set => _pictures[9] = value; }
    public Image? Image11 { get => _pictures[10]; set => _pictures[10] = value; }
    public Image? Image12 { get => _pictures[11]; set => _pictures[11] = value; }
    public Image? Image13 { get => _pictures[12]; set => _pictures[12] = value; }
    public Image? Image14 { get => _pictures[13]; set => _pictures[13] = value; }
    public Image? Image15 { get => _pictures[14]; set => _pictures[14] = value; }
    public Image? Image16 { get => _pictures[15]; set => _pictures[15] = value; }
    public Image? Image17 { get => _pictures[16]; set => _pictures[16] = value; }
    public Image? Image18 { get => _pictures[17]; set => _pictures[17] = value; }
    public Image? Image19 { get => _pictures[18]; set => _pictures[18] = value; }
    public Image? Image20 { get => _pictures[19]; set => _pictures[19] = value; }
    public Image? Image21 { get => _pictures[20]; set => _pictures[20] = value; }
    public Image? Image22 { get => _pictures[21]; set => _pictures[21] = value; }
    public Image? Image23 { get => _pictures[22]; set => _pictures[22] = value; }
    public Image? Image24 { get => _pictures[23]; set => _pictures[23] = value; }
    public Image? Image25 { get => _pictures[24]; set => _pictures[24] = value; }
    public Image? Image26 { get => _pictures[25]; set => _pictures[25] = value; }
    public Image? Image27 { get => _pictures[26]; set => _pictures[26] = value; }
    public Image? Image28 { get => _pictures[27]; set => _pictures[27] = value; }

    // Working state

    /// <summary>The chosen number of opponents; the buttons change it freely, the step brings it back into 1..5.</summary>
    public int SelacCarRise;

    // This frame's copies of the drawn car numbers, reached through Shown(j).
    public int Imageint1 { get => _shown[0]; set => _shown[0] = value; }
    public int Imageint2 { get => _shown[1]; set => _shown[1] = value; }
    public int Imageint3 { get => _shown[2]; set => _shown[2] = value; }
    public int Imageint4 { get => _shown[3]; set => _shown[3] = value; }
    public int Imageint5 { get => _shown[4]; set => _shown[4] = value; }

    // Class-wide

    /// <summary>The published number of opponents, read by the race start and the reward display.</summary>
    public static int StatcCarRise;

    /// <summary>Line-up slot <paramref name="j"/>, 1..5 (<c>ImageCar1</c> … <c>ImageCar5</c>).</summary>
    public ref Image? LineUpSlot(int j) => ref _slots[Family.Slot(j, RaceFormat.MaxOpponents)];

    /// <summary>The on-screen place of slot <paramref name="j"/>, 2..5 (<c>a2</c> … <c>a5</c>).</summary>
    public ref Image? SlotPlace(int j) => ref _places[Family.Slot(j - 1, RaceFormat.MaxOpponents - 1)];

    /// <summary>The picture of car <paramref name="i"/>, 1..28 (<c>Image1</c> … <c>Image28</c>).</summary>
    public ref Image? Picture(int i) => ref _pictures[Family.Slot(i, ProfileKeys.CarCount)];

    /// <summary>The drawn number shown on slot <paramref name="j"/>, 1..5 (<c>Imageint1</c> … <c>Imageint5</c>).</summary>
    public ref int Shown(int j) => ref _shown[Family.Slot(j, RaceFormat.MaxOpponents)];

    /// <inheritdoc />
    public static void ResetClassWide() => StatcCarRise = 0;

    /// <summary>Button operation: one opponent more (checked in the next step).</summary>
    public void Balas() => SelacCarRise++;

    /// <summary>Button operation: one opponent fewer (checked in the next step).</summary>
    public void Maynas() => SelacCarRise--;

    /// <summary>Publish, bring the choice into range, then lay out the slots and the pictures.</summary>
    public override void Update()
    {
        StatcCarRise = SelacCarRise;
        if (SelacCarRise < 2)
        {
            SelacCarRise = 1;
        }
        else if (SelacCarRise >= RaceFormat.MaxOpponents)
        {
            SelacCarRise = RaceFormat.MaxOpponents;
        }

        var n = SelacCarRise;
        SlacCCar?.SetText(n);
        for (var j = 1; j <= RaceFormat.MaxOpponents; j++)
        {
            Shown(j) = RandomNumbers.Published(j);
        }

        for (var j = 2; j <= RaceFormat.MaxOpponents; j++)
        {
            MoveTo(LineUpSlot(j), j <= n ? SlotPlace(j) : ImageNO);
        }

        for (var i = 1; i <= ProfileKeys.CarCount; i++)
        {
            MoveTo(Picture(i), Imageint1 == i ? ImageCar1 : ImageNO);
        }

        // A later slot wins a number drawn twice (a rejected draw shows for one frame).
        for (var j = 2; j <= RaceFormat.MaxOpponents; j++)
        {
            var car = Shown(j);
            if (Family.Has(car, ProfileKeys.CarCount))
            {
                MoveTo(Picture(car), LineUpSlot(j));
            }
        }
    }

    private static void MoveTo(Image? image, Image? place)
    {
        if (image is not null && place is not null)
        {
            image.Position = place.Position;
        }
    }
}
