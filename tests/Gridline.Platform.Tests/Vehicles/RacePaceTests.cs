using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Gridline.Platform.Tests.Vehicles;

/// <summary>
/// Five computer drivers and the autopilot in equal cars on a closed stadium loop: they must race
/// cleanly enough that nobody's lap is far off anybody else's.
/// </summary>
public sealed class RacePaceTests(ITestOutputHelper output)
{
    private const float StraightHalf = 100f;
    private const float Radius = 45f;
    private const float RoadWidth = 14f;

    /// <summary>A point <paramref name="s"/> metres round the stadium, <paramref name="offset"/> metres right of the centre line, starting mid-straight heading +Z.</summary>
    private static Vector3 OnLoop(float s, float offset)
    {
        var straight = 2f * StraightHalf;
        var bend = MathF.PI * Radius;
        var lap = 2f * (straight + bend);
        s = ((s % lap) + lap) % lap;
        s += StraightHalf; // start mid-straight
        s %= lap;
        if (s < straight)
        {
            return new Vector3(Radius - offset, 0, -StraightHalf + s);
        }

        s -= straight;
        if (s < bend)
        {
            var a = s / Radius;
            var r = Radius - offset;
            return new Vector3(r * MathF.Cos(a), 0, StraightHalf + (r * MathF.Sin(a)));
        }

        s -= bend;
        if (s < straight)
        {
            return new Vector3(-Radius + offset, 0, StraightHalf - s);
        }

        s -= straight;
        var b = s / Radius;
        var rb = Radius - offset;
        return new Vector3(-rb * MathF.Cos(b), 0, -StraightHalf - (rb * MathF.Sin(b)));
    }

    private static float LapLength => 2f * ((2f * StraightHalf) + (MathF.PI * Radius));

    private static WaypointRoute Line(PhysicsHarness h, string name, float offset)
    {
        var o = h.Scene.CreateObject(name);
        var route = o.AddComponent(new WaypointRoute { Loop = true, Width = RoadWidth - (2f * MathF.Abs(offset)) });
        var count = (int)(LapLength / 8f);
        for (var i = 0; i < count; i++)
        {
            o.AddChild($"{name}_{i}").Transform.Position = OnLoop(i * LapLength / count, offset);
        }

        return route;
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Sports")]
    [InlineData("Van")]
    public void Five_opponents_and_the_autopilot_in_equal_cars_lap_within_ten_percent_of_each_other(string which)
    {
        var spec = which == "Default" ? VehicleTuning.Default : Cars.ByName(which);
        using var h = new PhysicsHarness();
        var offsets = new[] { -4f, -2f, 0f, 2f, 4f };
        var cars = new List<VehicleController>();
        for (var n = 1; n <= 5; n++)
        {
            var route = Line(h, "Waypoint" + n, offsets[n - 1]);
            var slot = OnLoop(-6f - (5f * (n - 1)), n % 2 == 0 ? -2.5f : 2.5f);
            cars.Add(Cars.Add(h, "St" + n, slot, spec, tag: "St" + n, driver: new ComputerDriver { Route = route }));
        }

        var racingLine = Line(h, "RacingLine", 0f);
        h.Scene.CreateObject("Autodrive").AddComponent(new Autopilot { Route = racingLine });
        cars.Add(Cars.Add(h, "Player", OnLoop(-31f, -2.5f), spec));

        // Crossing the start line (z = 0 on the first straight, heading +Z) starts and ends each lap.
        var crossings = cars.Select(_ => new List<float>()).ToArray();
        var lastZ = cars.Select(c => c.Transform.Position.Z).ToArray();
        var time = 0f;
        while (time < 150f && crossings.Any(c => c.Count < 3))
        {
            h.Runtime.Frame();
            time += GameTime.FixedDeltaTime;
            for (var i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                if (p.X > 0 && lastZ[i] < 0 && p.Z >= 0)
                {
                    crossings[i].Add(time);
                }

                lastZ[i] = p.Z;
            }
        }

        var laps = crossings.Select(c => c.Count >= 3 ? c[2] - c[1] : float.NaN).ToArray();
        output.WriteLine("flying laps (s): " + string.Join(", ", cars.Select((c, i) => $"{c.SceneObject.Name} {laps[i]:F2}")));
        output.WriteLine("races to the first lap's end (s): " + string.Join(", ", crossings.Select(c => c.Count >= 2 ? c[1].ToString("F2", System.Globalization.CultureInfo.InvariantCulture) : "-")));
        Assert.All(laps, l => Assert.False(float.IsNaN(l), "every car completes two flying laps"));

        // The flying laps, and the race's own lap from the standing start on the grid.
        var races = crossings.Select(c => c[1]).ToArray();
        foreach (var times in new[] { laps, races })
        {
            var opponents = times.Take(5).ToArray();
            Assert.True(opponents.Max() <= 1.10f * opponents.Min(), $"opponents' laps {opponents.Min():F2} … {opponents.Max():F2} s");
            Assert.InRange(times[5], 0.9f * opponents.Average(), 1.1f * opponents.Average());
        }
    }

    [Fact]
    public void Where_a_straight_meets_a_bend_the_autopilot_keeps_near_the_speed_the_bend_allows()
    {
        // As a track's racing line is drawn: far-apart waypoints down the straights, close ones round the
        // bends, and the line easing to the inside just before each bend, so the junction turns more than a step of the bend.
        const float inside = 4f;
        const float ease = 20f;
        var straight = 2f * StraightHalf;
        var bend = MathF.PI * Radius;
        using var h = new PhysicsHarness();
        var o = h.Scene.CreateObject("RacingLine");
        var route = o.AddComponent(new WaypointRoute { Loop = true, Width = RoadWidth });
        var points = new List<float>();
        for (var half = 0; half < 2; half++)
        {
            var start = half * (straight + bend);
            for (var s = 0f; s < straight - 1f; s += 60f)
            {
                points.Add(start + s);
            }

            for (var s = 0f; s < bend; s += 3f)
            {
                points.Add(start + straight + s);
            }
        }

        float Offset(float s)
        {
            // Inside on the bends, eased in over the last metres of each straight and out over its first.
            var along = s % (straight + bend);
            var toBend = straight - along;
            return along >= straight ? inside : inside * MathF.Max(0f, 1f - (MathF.Min(toBend, along) / ease));
        }

        for (var i = 0; i < points.Count; i++)
        {
            var s = points[i] - StraightHalf; // the loop's own lap starts mid-straight
            o.AddChild("Wp" + i).Transform.Position = OnLoop(s, Offset(points[i]));
        }

        var spec = VehicleTuning.Default;
        h.Scene.CreateObject("Autodrive").AddComponent(new Autopilot { Route = route });
        var car = Cars.Add(h, "Player", OnLoop(0f, 0f), spec);

        // Two laps to settle, then the slowest it goes round a bend against what the tyres hold there.
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            h.Runtime.Frame();
            if (frame > 60 * 30)
            {
                slowest = MathF.Min(slowest, car.ForwardSpeed);
            }
        }

        var bendSpeed = MathF.Sqrt(spec.Grip * VehicleTuning.Gravity * (Radius - inside));
        output.WriteLine($"slowest {slowest:F1} m/s, the bend holds {bendSpeed:F1} m/s");
        Assert.InRange(slowest, 0.85f * bendSpeed, float.MaxValue);
    }
}
