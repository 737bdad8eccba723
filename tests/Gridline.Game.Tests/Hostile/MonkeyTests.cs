using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// Every scene of the build list played headless by a seeded monkey (keys tapped and held, gamepad
/// buttons and sticks, clicks and drags anywhere, typing, random controls pressed by name) for
/// several seeds: no component fault, no error logged, in no frame the focus on a hidden control or
/// time stopped outside a paused race, and the profile's numbers stay readable.
/// The monkey walks on into whatever scenes its presses open, so the journeys between screens are
/// played too.
/// </summary>
public sealed class MonkeyTests : ClassWideTest
{
    // MONKEY_SEEDS and MONKEY_FRAMES lengthen a run by hand (e.g. 25 seeds of 3000 frames) to hunt for rare faults.
    private static readonly int Frames = int.Parse(Environment.GetEnvironmentVariable("MONKEY_FRAMES") ?? "900", System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<string, int, SceneLoading> Runs()
    {
        var data = new TheoryData<string, int, SceneLoading>();
        var seeds = int.Parse(Environment.GetEnvironmentVariable("MONKEY_SEEDS") ?? "3", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var entry in GameBuildList.Create().Entries)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                data.Add(entry.Name, seed, SceneLoading.Inline);
            }

            // As the program loads: builders on a worker while the monkey goes on at the loading screen.
            data.Add(entry.Name, seeds + 1, SceneLoading.Background);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_scene_survives_random_input(string scene, int seed, SceneLoading loading)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 1_000_000); // rich enough that the shop buttons do something
        using var run = new HostileRun(profile, scene, seed, loading);

        run.Monkey(Frames);
        Assert.True(run.FrameFaults.Count == 0, string.Join("\n", run.FrameFaults) + "\n" + run.Report());

        Assert.True(run.Log.Errors.Count == 0, run.Report());
        Assert.True(run.NonFinitePositions().Count == 0, "positions no number: " + string.Join(", ", run.NonFinitePositions()) + "\n" + run.Report());
        var stranded = run.Stranded();
        Assert.True(stranded.Count == 0, string.Join("; ", stranded) + "\n" + run.Report());
        Assert.InRange(profile.GetInt(ProfileKeys.Coin, 0), 0, int.MaxValue);
        Assert.True(ProfileRanges.CarNumber.Contains(profile.GetInt(ProfileKeys.CarM, 1)), run.Report());
    }
}
