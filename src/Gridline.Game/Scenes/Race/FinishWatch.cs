using System.Globalization;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Watches the finish line for every racer: a car that has been past half-way (its
/// <see cref="LapHalfway"/> volume) and then crosses the line has finished its lap. Records the
/// order and the times from the start signal, and when the player crosses logs
/// "Race finished: place P of R in S s" with the place the race's ranking gives at that moment.
/// </summary>
public sealed class FinishWatch : Component
{
    // Working state, by racer: 0 the player, 1..5 the opponents.
    private readonly bool[] _halfway = new bool[RaceFormat.Racers];
    private readonly float[] _times = new float[RaceFormat.Racers];
    private readonly int[] _order = new int[RaceFormat.Racers];
    private double _startTime = -1;

    /// <summary>How many racers have finished.</summary>
    public int Finished { get; private set; }

    /// <summary>The player's place when crossing the line, 0 until then.</summary>
    public int PlayerPlaceAtFinish { get; private set; }

    /// <summary>The opponents that had crossed the line before the player did.</summary>
    public int OpponentsAheadAtFinish { get; private set; }

    /// <summary>Seconds from the start signal to the crossing of <paramref name="racer"/> (0 the player), or NaN before it.</summary>
    public float FinishTime(int racer) => racer >= 0 && racer < _times.Length && HasFinished(racer) ? _times[racer] : float.NaN;

    /// <summary>Whether <paramref name="racer"/> (0 the player, 1..5) has crossed the line after half a lap.</summary>
    public bool HasFinished(int racer)
    {
        for (var i = 0; i < Finished; i++)
        {
            if (_order[i] == racer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Seconds since the cars were released, 0 before.</summary>
    public float RaceTime => _startTime < 0 ? 0f : (float)(Time.Time - _startTime);

    /// <summary>Called by the half-way volume.</summary>
    public void PassedHalfway(SceneObject car)
    {
        var racer = RacerTags.RacerOf(car.Tag);
        if (racer >= 0)
        {
            _halfway[racer] = true;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (_startTime < 0 && AadScripts.SCarAI == AadScripts.Release)
        {
            _startTime = Time.Time;
        }
    }

    // The place the race's ranking gives the player as it crosses: what the finish line records.
    private static int RankedPlace() => PointRasie.Published(0);

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        var racer = RacerTags.RacerOf(other.Tag);
        if (racer < 0 || !_halfway[racer] || HasFinished(racer))
        {
            return;
        }

        _times[racer] = RaceTime;
        _order[Finished++] = racer;
        if (racer == 0)
        {
            OpponentsAheadAtFinish = Finished - 1;
            PlayerPlaceAtFinish = RankedPlace();
            var racers = 1 + Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);
            Log.LogInformation(
                "Race finished: place {Place} of {Racers} in {Seconds} s",
                PlayerPlaceAtFinish,
                racers,
                _times[0].ToString("0.0", CultureInfo.InvariantCulture));
        }
    }
}
