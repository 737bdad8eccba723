using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Flow;

/// <summary>One-scene and two-scene build lists for the flow components, each built from a test's own builder.</summary>
internal static class FlowScenes
{
    public const string First = "First";
    public const string Second = "Second";

    /// <summary>A runtime whose only scene "First" is <paramref name="build"/>, attached, no frame run yet.</summary>
    public static GameRuntime Run(SceneBuilder build, IProfileStore? profile = null) =>
        Run(build, _ => { }, profile);

    /// <summary>A runtime with scenes "First" and "Second", starting in "First".</summary>
    public static GameRuntime Run(SceneBuilder first, SceneBuilder second, IProfileStore? profile = null)
    {
        var scenes = new BuildList().Add(0, First, first).Add(1, Second, second);
        return TestRuntime.Start(scenes, First, profile);
    }

    /// <summary>A child object with its own active flag, for the objects that components switch.</summary>
    public static SceneObject Switched(this SceneBuildContext ctx, string name, bool active)
    {
        var o = ctx.Create(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>The active flags of the objects named <paramref name="names"/>, in order.</summary>
    public static bool[] Shown(this GameRuntime runtime, params string[] names)
    {
        var shown = new bool[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            shown[i] = runtime.Scenes.FindAny(names[i])!.ActiveSelf;
        }

        return shown;
    }
}
