using System.Reflection;
using Gridline.Game.Garage;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Support;

/// <summary>
/// Starts the engine for a test the way the game runs: seeded, with component faults failing the test.
/// The steps on a running game (Object, Component, LoadedCount, RunUntil, PressButton) are the shared
/// ones of <see cref="TestRuntime"/>.
/// </summary>
internal static class GameTestRuntime
{
    /// <summary>The game assembly, whose class-wide variables the tests reset.</summary>
    public static Assembly GameAssembly { get; } = typeof(GOSceneCar).Assembly;

    /// <summary>The program restart: every class-wide variable of the game back to its initial value.</summary>
    public static void ResetClassWide() => ClassWideState.ResetAll(GameAssembly);

    /// <summary>A runtime over <paramref name="buildList"/> with <paramref name="firstScene"/> attached (no frame run yet).</summary>
    public static GameRuntime Start(BuildList buildList, string firstScene, IProfileStore? profile = null) =>
        TestRuntime.Start(buildList, firstScene, profile);
}
