using System.Globalization;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// <c>--draw-list SCENE</c>: what a scene gives the renderer, without a window: every registered
/// part with its triangle indices, largest first, and the totals (draws and indices before culling).
/// </summary>
public static class DrawListReport
{
    /// <summary>Loads <paramref name="scene"/>, lets it settle for two seconds and prints its parts.</summary>
    public static void Run(string scene, TextWriter output)
    {
        var list = GameBuildList.Create();
        using var runtime = new GameRuntime(list, new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        runtime.Start(scene);
        runtime.Frames(120);

        var parts = new List<(string Name, int Indices)>();
        foreach (var r in runtime.Rendering.Renderers)
        {
            if (r.Mesh is { } mesh)
            {
                parts.Add(($"{r.SceneObject.Parent?.Name}/{r.SceneObject.Name} ({mesh.Name})", mesh.Indices.Length));
            }
        }

        parts.Sort(static (a, b) => b.Indices.CompareTo(a.Indices));
        long total = 0;
        foreach (var (name, indices) in parts)
        {
            total += indices;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{indices,8}  {name}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: {parts.Count} parts, {total} indices before culling"));
    }
}
