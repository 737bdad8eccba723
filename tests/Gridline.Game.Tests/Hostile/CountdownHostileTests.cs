using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// The 3-2-1 cannot be beaten: on each track, loaded as the program loads it, a player mashes the
/// throttle (keys and trigger), the handbrake, pause, resume and restart at random from the moment the
/// grid is set. Every countdown that ends releases the cars no sooner than three seconds of game time
/// after it began, and until then the player's car stays on its slot.
/// </summary>
public sealed class CountdownHostileTests : ClassWideTest
{
    private const float MostDrift = 0.5f;

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var track in TrackCatalog.All)
        {
            for (var seed = 1; seed <= 3; seed++)
            {
                data.Add(track.Name, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void No_mashing_pausing_or_restarting_releases_the_cars_early_or_moves_the_player_off_the_grid(string track, int seed)
    {
        using var run = new HostileRun(new MemoryProfile(), track, seed, SceneLoading.Background);
        var game = run.Game;
        var random = new Random(seed);
        var starts = 0;
        Scene? counted = null; // the race whose countdown is being timed
        Scene? timed = null;   // the last race whose countdown was timed to its end
        var began = 0.0;
        Vector3? slot = null;
        // Bounded by the clock, not by frames: the builders run on workers, and on a busy machine a load
        // can take more frames than a race's countdown.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; starts < 3 && clock.Elapsed < TimeSpan.FromSeconds(60); frame++)
        {
            var scene = game.Scenes.ActiveScene;
            if (scene != counted && scene != timed && game.Scenes.Find(RaceNames.Countdown) is { ActiveInHierarchy: true })
            {
                counted = scene;
                began = game.Time.Time;
                slot = null;
            }

            if (counted is not null && scene == counted)
            {
                slot ??= PlayerCar(game)?.Transform.Position;
                if (AadScripts.SCarAI == AadScripts.Release)
                {
                    Assert.True(game.Time.Time - began >= (3 * Gridline.Game.Career.seconds123.StepSeconds) - 0.001, $"released {game.Time.Time - began:0.000} s into the countdown");
                    starts++;
                    timed = counted;
                    counted = null;
                }
                else if (slot is { } at && PlayerCar(game) is { } car)
                {
                    var drift = Vector3.Distance(at, car.Transform.Position);
                    Assert.True(drift <= MostDrift, $"the player's car moved {drift:0.00} m off its slot during the countdown (frame {frame})");
                }
            }

            Mash(game, random);
            game.Frame();
        }

        Assert.True(starts > 0, "no countdown ended");
        Assert.True(run.Log.Errors.Count == 0, run.Report());
    }

    private static SceneObject? PlayerCar(GameRuntime game)
    {
        foreach (var v in VehicleRegistry.Of(game).Vehicles)
        {
            if (v.SceneObject.Tag == RacerTags.Player)
            {
                return v.SceneObject;
            }
        }

        return null;
    }

    private static void Mash(GameRuntime game, Random random)
    {
        var input = game.Input;
        input.SetKey(Key.Up, random.Next(3) > 0);
        input.SetKey(Key.W, random.Next(2) == 0);
        input.SetKey(Key.Space, random.Next(4) == 0);
        input.GamepadThrottle = random.Next(3) > 0 ? 1f : 0f;
        input.GamepadSteer = random.Next(5) == 0 ? (float)((random.NextDouble() * 2) - 1) : 0f;
        switch (random.Next(90))
        {
            case 0:
                input.SetKey(Key.Escape, true); // pause, or resume
                break;
            case 1:
                game.Press(RaceNames.Restart);
                break;
            case 2:
                game.Press(RaceNames.PauseRestart);
                break;
            case 3:
                game.Press(RaceNames.Resume);
                break;
            default:
                input.SetKey(Key.Escape, false);
                break;
        }
    }
}
