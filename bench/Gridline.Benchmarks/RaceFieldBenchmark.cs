using System.Globalization;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Benchmarks;

/// <summary>
/// How fair the fields are: <c>--race-field</c> plays 20 races per track and difficulty with the
/// autopilot in the starter car against five drawn opponents (a fresh seed per race, the same seeds
/// for every difficulty), and prints the average place, the spread and how often it won; then, per
/// track, a race with only the throttle held (no steering), which must win nothing, with the longest
/// time its car stood still against a wall.
/// </summary>
public static class RaceFieldBenchmark
{
    private const int RacesPerCell = 20;
    private const int StarterCar = 1;
    private const int RaceFrameLimit = 60 * 300;

    /// <summary>The <c>--race-field</c> run.</summary>
    public static void RunHeadless(TextWriter output, int races = RacesPerCell)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Average place of the autopilot in car {StarterCar} ({races} races per cell, five opponents, seeds 1..{races}):"));
        output.WriteLine("track         difficulty  avg place  places 1..6            wins  avg time");
        foreach (var design in TrackCatalog.All)
        {
            foreach (var difficulty in Enum.GetValues<RaceDifficulty>())
            {
                var counts = new int[RaceFormat.Racers + 1];
                var sum = 0;
                var time = 0f;
                for (var seed = 1; seed <= races; seed++)
                {
                    var (place, seconds, _, _) = Race(design, difficulty, seed, autodrive: true);
                    counts[place]++;
                    sum += place;
                    time += seconds;
                }

                var histogram = string.Join(" ", counts.Skip(1).Select(c => c.ToString(CultureInfo.InvariantCulture).PadLeft(2)));
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{design.Name,-13} {difficulty,-11} {(double)sum / races,9:0.00}  {histogram,-20}  {counts[1],4}  {time / races,6:0.0} s"));
            }
        }

        foreach (var design in TrackCatalog.All)
        {
            var (place, seconds, stuck, recoveries) = Race(design, RaceDifficulty.Normal, seed: 1, autodrive: false);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{design.Name}: throttle held, no steering: place {place} in {seconds:0.0} s; longest stop {stuck:0.0} s, {recoveries} times put back on the road"));
        }
    }

    /// <summary>
    /// One race to the player's finish (place 6 when the frame limit comes first): the place, the time
    /// the longest time the player's car stood still (outside a recovery's own hold) and how often it was put back on the road.
    /// </summary>
    public static (int Place, float Seconds, float LongestStop, int Recoveries) Race(TrackDesign design, RaceDifficulty difficulty, int seed, bool autodrive)
    {
        ClassWideState.ResetAll(typeof(RaceScene).Assembly);
        var profile = new MemoryProfile();
        profile.SetInt("CarM", StarterCar);
        profile.SetInt(Gridline.Game.Profile.ProfileKeys.RaceDifficulty, (int)difficulty);
        using var runtime = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = seed });
        runtime.Services.Set(new RaceSettings(Autodrive: autodrive));
        runtime.Start(design.Name);
        if (!autodrive)
        {
            runtime.Input.SetKey(Key.Up, true);
        }

        FinishWatch? watch = null;
        CarRecovery? recovery = null;
        var stopped = 0f;
        var longest = 0f;
        for (var f = 0; f < RaceFrameLimit; f++)
        {
            runtime.Frame();
            watch ??= runtime.Scenes.FindAny(RaceNames.FinishWatch)?.GetComponent<FinishWatch>();
            recovery ??= runtime.Scenes.FindAny(RaceNames.Recovery)?.GetComponent<CarRecovery>();
            if (watch is { } w && w.HasFinished(0))
            {
                return (w.PlayerPlaceAtFinish, w.FinishTime(0), longest, recovery?.Recoveries[0] ?? 0);
            }

            if (AadScripts.SCarAI == AadScripts.Release && VehicleRegistry.Of(runtime).Current is { } car)
            {
                stopped = car.Speed < 0.5f && recovery?.IsRecovering(0) != true ? stopped + GameTime.FixedDeltaTime : 0f;
                longest = MathF.Max(longest, stopped);
            }
        }

        return (RaceFormat.Racers, float.NaN, longest, recovery?.Recoveries[0] ?? 0);
    }
}
