using System.Reflection;
using Gridline.Game.Garage;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Support;

/// <summary>Starts the engine for a test the way the game runs: seeded, with component faults failing the test.</summary>
internal static class GameTestRuntime
{
    /// <summary>The game assembly, whose class-wide variables the tests reset.</summary>
    public static Assembly GameAssembly { get; } = typeof(GOSceneCar).Assembly;

    /// <summary>The program restart: every class-wide variable of the game back to its initial value.</summary>
    public static void ResetClassWide() => ClassWideState.ResetAll(GameAssembly);

    /// <summary>A runtime over <paramref name="buildList"/> with <paramref name="firstScene"/> attached (no frame run yet).</summary>
    public static GameRuntime Start(BuildList buildList, string firstScene, IProfileStore? profile = null)
    {
        var runtime = new GameRuntime(buildList, profile ?? new MemoryProfile(), new RuntimeOptions { Seed = 1, RethrowComponentErrors = true });
        runtime.Start(firstScene);
        return runtime;
    }

    /// <summary>The object named <paramref name="name"/> in any loaded scene, active or not; fails the test when missing.</summary>
    public static SceneObject Object(this GameRuntime runtime, string name) =>
        runtime.Scenes.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"No object named '{name}' is loaded.");

    /// <summary>The first <typeparamref name="T"/> on the object named <paramref name="name"/>; fails the test when missing.</summary>
    public static T Component<T>(this GameRuntime runtime, string name) where T : class =>
        runtime.Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>How many loaded scenes have <paramref name="buildIndex"/>.</summary>
    public static int LoadedCount(this GameRuntime runtime, int buildIndex)
    {
        var count = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            if (scene.BuildIndex == buildIndex)
            {
                count++;
            }
        }

        return count;
    }
}
