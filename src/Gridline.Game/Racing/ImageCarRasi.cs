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
public sealed partial class ImageCarRasi : Component, IClassWideState
{
    // Configured in the scene

    /// <summary>Shows the chosen number of opponents.</summary>
    public Label? SlacCCar;

    /// <summary>Where slots and pictures that are not in use are parked.</summary>
    public Image? ImageNO;

    // The five line-up slots (reached through LineUpSlot(j)); slot 1 stays where the scene puts it.
    [Family("ImageCar", 1, RaceFormat.MaxOpponents)]
    private readonly Image?[] _slots = new Image?[RaceFormat.MaxOpponents];

    // The on-screen places of slots 2..5, reached through SlotPlace(j).
    [Family("a", 2, RaceFormat.MaxOpponents, Offset = -1)]
    private readonly Image?[] _places = new Image?[RaceFormat.MaxOpponents - 1];

    // One picture per car number 1..28, reached through Picture(i).
    [Family("Image", 1, ProfileKeys.CarCount)]
    private readonly Image?[] _pictures = new Image?[ProfileKeys.CarCount];

    // Working state

    /// <summary>The chosen number of opponents; the buttons change it freely, the step brings it back into 1..5.</summary>
    public int SelacCarRise;

    // This frame's copies of the drawn car numbers, reached through Shown(j).
    [Family("Imageint", 1, RaceFormat.MaxOpponents)]
    private readonly int[] _shown = new int[RaceFormat.MaxOpponents];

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
