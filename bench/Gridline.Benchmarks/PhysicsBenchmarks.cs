using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridline.Platform.Physics;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Benchmarks;

/// <summary>
/// The heaviest physics load of a race: six computer-driven cars lapping a 300 m × 200 m loop through
/// 200 static boxes (kerbs and blocks) and 60 trigger volumes (progress markers) that the cars keep
/// entering, staying in and leaving. Budget: a small share of a millisecond per step and no allocation
/// in steady state.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameRuntime _runtime = null!;

    // Trigger volumes on the loop; the headless run also builds the track with ten times as many.
    private static int Volumes = 60;

    /// <summary>Trigger reports seen since the start, to show the volumes are busy.</summary>
    public static long Reports { get; private set; }

    /// <summary>Builds the track and runs it until the cars are up to speed.</summary>
    [GlobalSetup]
    public void Setup() => Open(10 * 60);

    // The track started and its components' first frame run, with no physics step in it when frames is 0.
    private void Open(int frames)
    {
        var list = new BuildList().Add(0, "Track", Build);
        _runtime = new GameRuntime(list, new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        _runtime.Start("Track");
        _runtime.Frame(0f); // starts the components; a frame of no time steps nothing
        _runtime.Frames(frames);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>
    /// The <c>--physics</c> run: the whole physics step of this track against a bare step of the
    /// physics library over the same bodies (the solver alone, same substeps). The two alternate step by
    /// step, the bare one first, so both see the same bodies in the same places and contacts; each is
    /// timed on its own. First the cold run: a fresh track's first 10,000 steps in a process that has not
    /// stepped anything yet (JIT, first contacts, first trigger pairs all count). Then the steady run,
    /// after a warm-up, on the track with 60 volumes and again with 600, with the allocation of the
    /// whole step.
    /// </summary>
    public static void RunHeadless(TextWriter output)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Cold(output); // first: nothing in this process may have stepped before it
        var few = Steady(60, output);
        var many = Steady(600, output);
        output.WriteLine(string.Create(c, $"  each trigger volume adds {(many - few) / 540.0 * 1000.0:0} ns to a step"));
        Volumes = 60;
    }

    private const int ColdSteps = 10_000;
    private const int SteadySteps = 20_000;
    private const int WarmUpSteps = 2_000;

    private static void Cold(TextWriter output)
    {
        Volumes = 60;
        var bench = new PhysicsBenchmarks();
        bench.Open(0);
        var (full, bare) = Alternate(bench._runtime.Physics, ColdSteps);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Physics cold, first {ColdSteps:N0} steps of a fresh track ({bench._runtime.Physics.VolumeCount} volumes): whole {full.TotalMilliseconds:0.0} ms, bare library {bare.TotalMilliseconds:0.0} ms, cold ratio {full / bare:0.00}× (target at most 2×)"));
        bench.Cleanup();
    }

    private static double Steady(int volumes, TextWriter output)
    {
        Volumes = volumes;
        var bench = new PhysicsBenchmarks();
        bench.Setup();
        var physics = bench._runtime.Physics;
        Alternate(physics, WarmUpSteps);

        var reportsBefore = Reports;
        var (full, bare) = Alternate(physics, SteadySteps);
        var reports = Reports - reportsBefore;

        // The allocation of the whole step on its own (the alternating run also holds the library's).
        const float dt = GameTime.FixedDeltaTime;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            physics.Simulate(dt);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var fullStep = full.TotalMicroseconds / SteadySteps;
        var bareStep = bare.TotalMicroseconds / SteadySteps;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Physics: {physics.BodyCount} bodies, {physics.ColliderCount} colliders of which {physics.VolumeCount} trigger volumes, {physics.Substeps} substeps"));
        output.WriteLine(string.Create(c, $"  whole step {fullStep:0.0} µs (vehicles, sync, solver, triggers, {(double)reports / SteadySteps:0.0} trigger reports a step), {(double)allocated / WarmUpSteps:0.00} B allocated a step"));
        output.WriteLine(string.Create(c, $"  steady ratio {fullStep / bareStep:0.00}× (target at most 1.5×): whole {fullStep:0.0} µs against a bare library step of the same bodies {bareStep:0.0} µs"));
        bench.Cleanup();
        return fullStep;
    }

    /// <summary>
    /// <paramref name="steps"/> rounds of a bare library step (its substeps) and then a whole step on the
    /// same world, each timed on its own: the same bodies in the same state, and no order of the two
    /// runs favoured by what the other left in the caches.
    /// </summary>
    private static (TimeSpan Full, TimeSpan Bare) Alternate(PhysicsWorld physics, int steps)
    {
        var world = physics.Library;
        var substeps = Math.Max(1, physics.Substeps);
        const float dt = GameTime.FixedDeltaTime;
        long full = 0, bare = 0;
        for (var i = 0; i < steps; i++)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var k = 0; k < substeps; k++)
            {
                world.Step(dt / substeps);
            }

            var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            physics.Simulate(dt);
            var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            bare += t1 - t0;
            full += t2 - t1;
        }

        return (System.Diagnostics.Stopwatch.GetElapsedTime(0, full), System.Diagnostics.Stopwatch.GetElapsedTime(0, bare));
    }

    /// <summary>One 60 Hz physics step: vehicles, solver, transforms, trigger reports.</summary>
    [Benchmark]
    public void Step() => _runtime.Physics.Simulate(GameTime.FixedDeltaTime);

    /// <summary>One whole engine frame of the same scene (adds the wheels' visuals and the frame stages).</summary>
    [Benchmark]
    public void Frame() => _runtime.Frame();

    private static void Build(SceneBuildContext ctx)
    {
        Vector3[] corners = [new(0, 0, 0), new(0, 0, 300), new(-200, 0, 300), new(-200, 0, 0)];
        var routeObject = ctx.Create("Route");
        routeObject.AddComponent(new WaypointRoute { Loop = true });
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            ctx.Create($"Waypoint{(2 * i) + 1}", routeObject).Transform.Position = a;
            ctx.Create($"Waypoint{(2 * i) + 2}", routeObject).Transform.Position = Vector3.Lerp(a, b, 0.5f);
        }

        var route = routeObject.GetComponent<WaypointRoute>()!;

        // 200 boxes along both sides of the loop, 12 m off the centre line.
        for (var i = 0; i < 200; i++)
        {
            var (point, along) = PointOnLoop(corners, i / 200f);
            var side = i % 2 == 0 ? 12f : -12f;
            var across = new Vector3(along.Z, 0, -along.X) * side;
            var box = ctx.Create($"Block{i}");
            box.Transform.Position = point + across;
            box.AddComponent(new BoxCollider { Size = new Vector3(4, 3, 4) });
        }

        // Progress volumes across the road, 60 unless the headless run asks for more.
        for (var i = 0; i < Volumes; i++)
        {
            var (point, along) = PointOnLoop(corners, (i + 0.5f) / Volumes);
            var volume = ctx.Create($"Progress{i}");
            volume.Transform.SetPositionAndRotation(point, Transform.YawRotation(MathF.Atan2(along.X, along.Z) * 180f / MathF.PI));
            volume.AddComponent(new BoxCollider { Size = new Vector3(20, 3, 3), IsTrigger = true });
            volume.AddComponent<ReportCounter>();
        }

        // Six cars on a staggered grid, each with its driver on the loop.
        for (var i = 0; i < 6; i++)
        {
            var car = ctx.Create($"Car{i + 1}");
            car.Tag = $"St{i + 1}";
            car.Transform.Position = new Vector3(i % 2 == 0 ? 3f : -3f, 0, 20f + (i * 8f));
            var spec = i % 2 == 0 ? VehicleTuning.Default : VehicleTuning.Default with { Mass = 1200, Power = 300, Grip = 1.25f, TopSpeed = 70 };
            car.AddComponent(new Rigidbody { Mass = spec.Mass });
            car.AddComponent(new BoxCollider { Size = new Vector3(spec.Width, spec.Height, spec.Length) });
            car.AddComponent(new VehicleController { Tuning = spec });
            car.AddComponent(new ComputerDriver { Route = route });
        }
    }

    private static (Vector3 Point, Vector3 Along) PointOnLoop(Vector3[] corners, float share)
    {
        var total = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            total += Vector3.Distance(corners[i], corners[(i + 1) % corners.Length]);
        }

        var distance = share * total;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var length = Vector3.Distance(a, b);
            if (distance <= length)
            {
                var along = Vector3.Normalize(b - a);
                return (a + (along * distance), along);
            }

            distance -= length;
        }

        return (corners[0], Vector3.UnitZ);
    }

    /// <summary>Counts the reports of its volume.</summary>
    private sealed class ReportCounter : Component
    {
        public override void OnTriggerEnter(SceneObject other) => Reports++;

        public override void OnTriggerStay(SceneObject other) => Reports++;

        public override void OnTriggerExit(SceneObject other) => Reports++;
    }
}
