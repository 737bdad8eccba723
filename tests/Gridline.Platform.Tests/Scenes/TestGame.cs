using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>The engine tests' shorthands over the shared <see cref="TestRuntime"/>.</summary>
internal static class TestGame
{
    /// <summary>Long enough for a worker thread on a busy machine, short enough to fail a hung test.</summary>
    public static readonly TimeSpan Patience = TestRuntime.Patience;

    public static GameRuntime Start(
        BuildList buildList,
        string firstScene,
        RecordingLog? log = null,
        bool rethrow = true,
        SceneLoading loading = SceneLoading.Inline) =>
        TestRuntime.Start(buildList, firstScene, log: log, rethrow: rethrow, loading: loading);

    /// <summary>A scene with one probe on one root object of the same name.</summary>
    public static SceneBuilder OneProbe(Trace trace, string name) => ctx => ctx.Create(name).AddComponent(new Probe(trace, name));

    public static string[] LoadedNames(GameRuntime game) => game.LoadedNames();
}
