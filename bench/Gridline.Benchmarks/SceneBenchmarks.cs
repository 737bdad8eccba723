using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// One whole frame of the engine (every stage, through <see cref="GameRuntime.Frame"/>) for a scene
/// of 500 objects of which 200 carry a component whose Update moves and turns its transform.
/// Budget: under 50 µs and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private const int Groups = 100;         // 100 roots ...
    private const int ChildrenPerGroup = 4; // ... with 4 children each: 500 objects
    private const int Movers = 200;

    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var list = new BuildList().Add(0, "Bench", BuildScene);
        _runtime = new GameRuntime(list, new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        _runtime.Start("Bench");
        _runtime.Frames(10); // past every Start, into the steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame_500Objects_200Updates() => _runtime.Frame();

    private static void BuildScene(SceneBuildContext ctx)
    {
        var movers = 0;
        for (var g = 0; g < Groups; g++)
        {
            var root = ctx.Create("Group" + g);
            root.Transform.LocalPosition = new Vector3(g, 0, 0);
            if (movers < Movers)
            {
                root.AddComponent<Mover>();
                movers++;
            }

            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                var child = root.AddChild("Part" + c);
                child.Transform.LocalPosition = new Vector3(0, 0, c);
                if (c == 0 && movers < Movers)
                {
                    child.AddComponent<Mover>(); // a child: its world position goes through the parent
                    movers++;
                }
            }
        }
    }

    /// <summary>A little arithmetic on the transform, as a rotating sign or a bobbing pickup does.</summary>
    private sealed class Mover : Component
    {
        private float _phase;

        public override void Update()
        {
            _phase += Time.DeltaTime;
            var t = Transform;
            var p = t.Position;
            p.Y = MathF.Sin(_phase) * 0.1f;
            t.Position = p;
            t.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
        }
    }
}
