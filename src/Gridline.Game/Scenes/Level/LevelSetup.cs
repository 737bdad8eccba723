using System.Diagnostics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// First on a level scene: publishes the level's own field for the race start (which cars, how
/// many), gives the player a whole car, and logs how long the level took to be ready after its card.
/// </summary>
public sealed class LevelSetup : Component, IClassWideState
{
    /// <summary>The level's opponents' car numbers.</summary>
    public int[] Opponents = [];

    /// <summary>When a level card was pressed (a stopwatch timestamp), 0 when no level is on its way.</summary>
    public static long PressedAt;

    /// <inheritdoc />
    public static void ResetClassWide() => PressedAt = 0;

    /// <summary>Notes the moment a level was asked for.</summary>
    public static void LevelRequested() => PressedAt = Stopwatch.GetTimestamp();

    /// <summary>Runs before the start volume's first step, which reads the field.</summary>
    public override void Awake()
    {
        for (var k = 0; k < Opponents.Length && k < RaceFormat.MaxOpponents; k++)
        {
            RandomNumbers.Published(k + 1) = Opponents[k];
        }

        if (RaceFormat.IsOpponentCount(Opponents.Length))
        {
            ImageCarRasi.StatcCarRise = Opponents.Length;
        }

        // The health bar lasts the run; a level starts with a whole car, or one wreck would lose every later chase.
        PlayerManager.health2 = HealthBar.Full;
        PlayerManager.tdmerfenash2 = 0;
    }

    /// <summary>The first frame: the load time from the card.</summary>
    public override void Start()
    {
        if (PressedAt != 0)
        {
            var ms = Stopwatch.GetElapsedTime(PressedAt).TotalMilliseconds;
            PressedAt = 0;
            Log.LogInformation("Level '{Scene}' ready {Milliseconds} ms after its card", SceneObject.Scene?.Name, Math.Round(ms));
        }
    }
}
