using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Xunit.Sdk;

namespace Gridline.Tests.Support;

/// <summary>
/// Starts the real engine headless the way every test drives it, and the steps a test takes on it:
/// frames, waiting for a condition with a frame limit, pressing by name, finding what is loaded.
/// </summary>
public static class TestRuntime
{
    /// <summary>Long enough for a worker thread on a busy machine, short enough to fail a hung test.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A runtime over <paramref name="buildList"/> with <paramref name="firstScene"/> attached (no frame run yet):
    /// seeded, an in-memory profile unless one is given, and component faults failing the test unless
    /// <paramref name="rethrow"/> is false; <paramref name="mergeDraws"/> off builds content as for the naive renderer.
    /// <paramref name="beforeStart"/> sets up what the program sets up
    /// before its first scene (services, stored settings, the screen size, listeners); <paramref name="clock"/>
    /// replaces the process clock of the profile's write pacing. A first scene that cannot start disposes the runtime.
    /// </summary>
    public static GameRuntime Start(
        BuildList buildList,
        string firstScene,
        IProfileStore? profile = null,
        ILoggerFactory? log = null,
        bool rethrow = true,
        SceneLoading loading = SceneLoading.Inline,
        int seed = 1,
        bool mergeDraws = true,
        Action<GameRuntime>? beforeStart = null,
        Func<double>? clock = null)
    {
        var runtime = new GameRuntime(
            buildList,
            profile ?? new MemoryProfile(),
            new RuntimeOptions { Seed = seed, RethrowComponentErrors = rethrow, Loading = loading, MergeDraws = mergeDraws, Clock = clock },
            log);
        try
        {
            beforeStart?.Invoke(runtime);
            runtime.Start(firstScene);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }

        return runtime;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns how many ran;
    /// fails the test naming <paramref name="description"/> when it still does not hold after <paramref name="maxFrames"/>.
    /// </summary>
    public static int RunUntil(this GameRuntime runtime, Func<bool> condition, int maxFrames, string description)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames == maxFrames)
            {
                throw new XunitException($"Waited {maxFrames} frames for: {description}.");
            }

            runtime.Frame();
        }
    }

    /// <summary>
    /// Like <see cref="RunUntil"/> for a worker thread's result: frames keep running, with a short pause
    /// between them, until the condition holds or <see cref="Patience"/> runs out.
    /// </summary>
    public static void RunUntilInTime(this GameRuntime runtime, Func<bool> condition, string description)
    {
        var until = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                throw new XunitException($"Waited {Patience.TotalSeconds} s for: {description}.");
            }

            runtime.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Presses the button on the active object named <paramref name="objectName"/>, as a click would; fails the test when nothing pressable is there.</summary>
    public static void PressButton(this GameRuntime runtime, string objectName)
    {
        if (!runtime.Press(objectName))
        {
            throw new XunitException($"There is no pressable '{objectName}' on screen.");
        }
    }

    /// <summary>
    /// Clicks the middle of the widget on the object named <paramref name="objectName"/> as a mouse would:
    /// pointer down for a frame, then up for a frame, at the widget's place in this frame's layout.
    /// </summary>
    public static void Click(this GameRuntime runtime, string objectName)
    {
        runtime.Ui.UpdateLayout(runtime.Input.ScreenSize);
        runtime.Input.PointerPosition = runtime.Ui.ScreenRect(runtime.Object(objectName)).Center;
        runtime.Input.SetPointerButton(true);
        runtime.Frame();
        runtime.Input.SetPointerButton(false);
        runtime.Frame();
    }

    /// <summary>The object named <paramref name="name"/> in any loaded scene, active or not; fails the test when missing.</summary>
    public static SceneObject Object(this GameRuntime runtime, string name) =>
        runtime.Scenes.FindAny(name) ?? throw new XunitException($"No object named '{name}' is loaded.");

    /// <summary>The first <typeparamref name="T"/> on the object named <paramref name="name"/>; fails the test when missing.</summary>
    public static T Component<T>(this GameRuntime runtime, string name) where T : class =>
        runtime.Object(name).GetComponent<T>() ?? throw new XunitException($"'{name}' has no {typeof(T).Name}.");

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

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public static string[] LoadedNames(this GameRuntime runtime)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        var names = new string[scenes.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = scenes[i].Name;
        }

        return names;
    }
}
