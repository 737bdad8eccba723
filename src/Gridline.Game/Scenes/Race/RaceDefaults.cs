using System.Diagnostics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Makes a race scene raceable however it was reached. Coming from the line-up, the drawn cars and
/// the chosen count are already published and this changes nothing. Opened straight from the command
/// line (no draw in this run), or with a set that holds the player's own car, it draws five distinct opponents itself; after the reward display's
/// close button set the count to 0, a restart races the same number as before.
/// </summary>
public sealed class RaceDefaults : Component, IClassWideState
{
    /// <summary>The opponent count of the last race started in this run, 0 before the first.</summary>
    public static int LastOpponents;

    /// <summary>When a track's button was pressed (a stopwatch timestamp), 0 when no race is on its way.</summary>
    public static long PressedAt;

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        LastOpponents = 0;
        PressedAt = 0;
    }

    /// <summary>Notes the moment a race was asked for, so its first frame can say how long the load took.</summary>
    public static void RaceRequested() => PressedAt = Stopwatch.GetTimestamp();

    /// <summary>The first frame of the race: logs the load time from the button press.</summary>
    public override void Start()
    {
        if (PressedAt != 0)
        {
            var ms = Stopwatch.GetElapsedTime(PressedAt).TotalMilliseconds;
            PressedAt = 0;
            Log.LogInformation("Race '{Scene}' ready {Milliseconds} ms after its button", SceneObject.Scene?.Name, Math.Round(ms));
        }
    }

    /// <summary>Runs before the start volume's first step, which reads the count and the cars.</summary>
    public override void Awake()
    {
        var count = ImageCarRasi.StatcCarRise;
        if (!RaceFormat.IsOpponentCount(count))
        {
            count = RaceFormat.IsOpponentCount(LastOpponents) ? LastOpponents : RaceFormat.MaxOpponents;
            ImageCarRasi.StatcCarRise = count;
        }

        LastOpponents = count;
        var player = RandomNumbers.PlayersCar(Profile);
        if (!DrawnSetUsable(count, player))
        {
            Draw(player);
        }
    }

    // A set from an older draw may hold the car the player has since chosen: no opponent drives it.
    private static bool DrawnSetUsable(int count, int player)
    {
        for (var k = 1; k <= count; k++)
        {
            var car = RandomNumbers.Published(k);
            if (!OpenRandomNumbers.IsOpponentCar(car) || car == player)
            {
                return false;
            }

            for (var j = 1; j < k; j++)
            {
                if (RandomNumbers.Published(j) == car)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // Five distinct cars from the opponents' range, none the player's, as the line-up's draw would give.
    private void Draw(int player)
    {
        for (var k = 1; k <= RaceFormat.MaxOpponents; k++)
        {
            int car;
            do
            {
                car = Random.Range(1, RandomNumbers.DrawLimit);
            }
            while (car == player || Taken(car, k));

            RandomNumbers.Published(k) = car;
        }
    }

    private static bool Taken(int car, int before)
    {
        for (var j = 1; j < before; j++)
        {
            if (RandomNumbers.Published(j) == car)
            {
                return true;
            }
        }

        return false;
    }
}
