using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Racing;

/// <summary>
/// Sets the opponents' pace against the player's car, so that a race is as hard as the stored
/// difficulty says whichever cars were drawn. Each opponent keeps its own car's body (size, mass,
/// steering) but gets the player's power per tonne, grip, brakes and top speed, scaled by the
/// difficulty's pace and a small step per grid slot (the pole car a little quicker, the back of the
/// field a little slower), so the field spreads out rather than running as one train. The pace is
/// set once per car, while the cars stand on the grid; nothing changes during the race (no rubber band).
/// </summary>
public sealed class FieldPace : Component
{
    // The middle opponent's pace by difficulty (Easy, Normal, Hard): speeds scale by it, times by its inverse.
    // Set with the race-field bench (with each track's own factor) so that the autopilot in the starter
    // car, starting last, finishes about 1st on Easy, 3rd to 4th on Normal and 4th to 5th on Hard.
    private static readonly float[] Paces = [0.8f, 0.935f, 1.03f];

    // Pace added per grid slot ahead of the middle one: the leaders are the ones to catch, the back
    // markers are passed early and do not hold the field up.
    private const float SlotStep = 0.04f;

    private readonly VehicleController?[] _paced = new VehicleController?[RaceFormat.MaxOpponents];

    /// <summary>The start placement (configured): pacing waits until it has put the player's car on the grid.</summary>
    public OpenRandomNumbers? Grid;

    /// <summary>The track's own factor on every pace (configured): a field is slower where passing is hard.</summary>
    public float TrackPace = 1f;

    /// <summary>The difficulty read from the profile when the race scene was created.</summary>
    public RaceDifficulty Difficulty { get; private set; } = RaceDifficulty.Normal;

    /// <summary>The pace of opponent <paramref name="n"/> (1..5) at <paramref name="difficulty"/>: 1 is the player's car.</summary>
    public static float Pace(RaceDifficulty difficulty, int n)
    {
        var d = ProfileRanges.RaceDifficulty.Valid((int)difficulty);
        var middle = (RaceFormat.MaxOpponents + 1) / 2;
        return Paces[d] + (SlotStep * (middle - n));
    }

    /// <summary>
    /// The tuning an opponent in <paramref name="own"/> drives with at <paramref name="pace"/> against the
    /// player's <paramref name="player"/>: corner and straight speeds scale by the pace, grip and braking by its square.
    /// </summary>
    public static VehicleTuning Paced(VehicleTuning own, VehicleTuning player, float pace)
    {
        ArgumentNullException.ThrowIfNull(own);
        ArgumentNullException.ThrowIfNull(player);
        var square = pace * pace;
        return own with
        {
            // Power against drag grows with the cube of speed; per tonne, so a heavy body is not a slow one.
            Power = player.Power / player.Mass * own.Mass * square * pace,
            Grip = player.Grip * square,
            BrakeDeceleration = player.BrakeDeceleration * square,
            TopSpeed = player.TopSpeed * pace,
            HighSpeedSteering = player.HighSpeedSteering,
        };
    }

    /// <summary>The difficulty read from the profile: Normal when unset or out of range.</summary>
    public static RaceDifficulty Read(Platform.Profile.IProfileStore profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return (RaceDifficulty)ProfileRanges.RaceDifficulty.Read(profile, ProfileKeys.RaceDifficulty);
    }

    /// <inheritdoc />
    public override void Awake() => Difficulty = Read(Profile);

    /// <summary>Paces every opponent that stands on the grid once the player's car is there.</summary>
    public override void Update()
    {
        // Until the player's car is placed, a car tagged "Player" may still be an opponent on its way to its tag.
        if (Grid is not { } grid || grid.CarTrteb <= grid.OpenCar)
        {
            return;
        }

        var vehicles = VehicleRegistry.Of(Runtime).Vehicles;
        VehicleController? player = null;
        for (var i = 0; i < vehicles.Count; i++)
        {
            if (string.Equals(vehicles[i].SceneObject.Tag, RacerTags.Player, StringComparison.Ordinal))
            {
                player = vehicles[i];
            }
        }

        if (player is null)
        {
            return;
        }

        var paced = 0;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var car = vehicles[i];
            var n = RacerTags.OpponentOf(car.SceneObject.Tag);
            if (n > 0 && _paced[n - 1] != car)
            {
                _paced[n - 1] = car;
                car.Tuning = Paced(car.Tuning, player.Tuning, TrackPace * Pace(Difficulty, n));
            }

            paced += n > 0 ? 1 : 0;
        }

        // The whole field is set: nothing changes for the rest of the race.
        if (paced >= grid.OpenCar)
        {
            Enabled = false;
        }
    }
}
