using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The race start on the start volume: adds the car scene of each chosen opponent, turns the first N
/// cars that arrive tagged "Player" into opponents "St1" … "St"N on their grid slots, then switches
/// on <see cref="CarScrept"/> and <see cref="Whell"/> and puts the next "Player" car, the player's own,
/// on <see cref="CarPlayer"/>.
/// </summary>
public sealed partial class OpenRandomNumbers : Component
{
    // Configured in the scene: the opponents' grid slots (reached through GridSlot(k)), the player's, and
    // two objects kept off until every opponent stands on its slot.
    [Family("CarRis", 1, RaceFormat.MaxOpponents)]
    private readonly SceneObject?[] _slots = new SceneObject?[RaceFormat.MaxOpponents];
    public SceneObject? CarPlayer;
    public SceneObject? CarScrept;
    public SceneObject? Whell;

    // Working state

    /// <summary>The number of opponents in this race, copied every frame from the line-up's choice.</summary>
    public int OpenCar;

    /// <summary>How many opponent car scenes have been requested (0..5).</summary>
    public int ONCar;

    /// <summary>The placement state: opponents placed so far, and N+1 once the player's car is placed.</summary>
    public int CarTrteb;

    // The drawn car numbers, reached through Rising(k).
    [Family("CarRising", 1, RaceFormat.MaxOpponents)]
    private readonly int[] _rising = new int[RaceFormat.MaxOpponents];

    /// <summary>The grid slot of opponent <paramref name="k"/>, 1..5 (<c>CarRis1</c> … <c>CarRis5</c>).</summary>
    public ref SceneObject? GridSlot(int k) => ref _slots[Family.Slot(k, RaceFormat.MaxOpponents)];

    /// <summary>Drawn car number <paramref name="k"/>, 1..5 (<c>CarRising1</c> … <c>CarRising5</c>).</summary>
    public ref int Rising(int k) => ref _rising[Family.Slot(k, RaceFormat.MaxOpponents)];

    /// <summary>True for a car number the draw can give an opponent (1..27).</summary>
    public static bool IsOpponentCar(int car) => ProfileRanges.OpponentCar.Contains(car);

    /// <summary>The stored draw; a stored number that is no opponent car reads as unset (car 1).</summary>
    public override void Awake()
    {
        for (var k = 1; k <= RaceFormat.MaxOpponents; k++)
        {
            Rising(k) = ProfileRanges.OpponentCar.Read(Profile, ProfileKeys.CarResi(k), Rising(k));
        }
    }

    /// <summary>Takes the choice and the draw, and requests the car scenes not yet asked for, in draw order.</summary>
    public override void Update()
    {
        OpenCar = ImageCarRasi.StatcCarRise;
        for (var k = 1; k <= RaceFormat.MaxOpponents; k++)
        {
            // No draw in this run publishes 0: the stored draw stands in rather than loading scene 0.
            var published = RandomNumbers.Published(k);
            if (IsOpponentCar(published))
            {
                Rising(k) = published;
            }
        }

        if (!RaceFormat.IsOpponentCount(OpenCar) || ONCar >= OpenCar)
        {
            return;
        }

        for (var k = ONCar + 1; k <= OpenCar; k++)
        {
            // Never another scene than a car's: a number set in the scene is checked like a stored one.
            Scenes.LoadSceneAsync(ProfileRanges.OpponentCar.Valid(Rising(k)), LoadSceneMode.Additive);
        }

        ONCar = OpenCar;
    }

    /// <summary>The start placement, for every car inside the volume in every physics step.</summary>
    public override void OnTriggerStay(SceneObject other)
    {
        var n = OpenCar;
        if (!RaceFormat.IsOpponentCount(n))
        {
            return;
        }

        if (CarTrteb < n)
        {
            var opponent = CarTrteb + 1;
            var tag = RacerTags.Opponent(opponent);
            if (IsTagged(other, RacerTags.Player))
            {
                other.Tag = tag;
            }

            if (IsTagged(other, tag))
            {
                PlaceOn(other, GridSlot(opponent));
                CarTrteb = opponent;
            }

            if (CarTrteb < n)
            {
                return;
            }
        }

        if (CarTrteb == n)
        {
            CarScrept?.SetActive(true);
            Whell?.SetActive(true);
            if (IsTagged(other, RacerTags.Player))
            {
                PlaceOn(other, CarPlayer);
                CarTrteb = n + 1;
            }
        }
    }

    private static bool IsTagged(SceneObject o, string tag) => string.Equals(o.Tag, tag, StringComparison.Ordinal);

    private static void PlaceOn(SceneObject car, SceneObject? slot)
    {
        if (slot is not null)
        {
            car.Transform.SetPositionAndRotation(slot.Transform.Position, slot.Transform.Rotation);
        }
    }
}
