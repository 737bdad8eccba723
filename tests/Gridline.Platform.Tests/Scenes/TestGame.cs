using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>Starts the real runtime headless, the way every engine test drives it.</summary>
internal static class TestGame
{
    /// <summary>Long enough for a worker thread on a busy machine, short enough to fail a hung test.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static GameRuntime Start(
        BuildList buildList,
        string firstScene,
        RecordingLog? log = null,
        bool rethrow = true,
        SceneLoading loading = SceneLoading.Inline)
    {
        var runtime = new GameRuntime(
            buildList,
            new MemoryProfile(),
            new RuntimeOptions { Seed = 1, RethrowComponentErrors = rethrow, Loading = loading },
            log);
        runtime.Start(firstScene);
        return runtime;
    }

    /// <summary>A scene with one probe on one root object of the same name.</summary>
    public static SceneBuilder OneProbe(Trace trace, string name) => ctx => ctx.Create(name).AddComponent(new Probe(trace, name));

    public static string[] LoadedNames(GameRuntime game) => game.Scenes.LoadedScenes.Select(s => s.Name).ToArray();
}
