/*
 * Checks the geometry that races rely on: the centre line, progress volumes, grid, racing lines,
 * stations, checkpoints and restart zones of each catalogue track, and the refusal of impossible
 * designs. Tests build a fresh Track from its design and compare what it returns with the limits
 * in Track and RaceFormat. Inside and Overlaps measure in a volume's own axes, while LapTime,
 * LongestStraight and TightestRadius turn the curvature of the centre line into figures for pace
 * and character.
 */
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Racing.Tracks;

public class TrackTests
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    /// <summary>
    /// Single throws when a name is missing from the catalogue or appears twice, so a test cannot
    /// run on the wrong track.
    /// </summary>
    private static Track Of(string name) => new(TrackCatalog.All.Single(t => t.Name == name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_centre_line_closes_smoothly_and_never_runs_into_itself(string name)
    {
        var track = Of(name);
        var line = track.CentreLine;

        // Closed: the last sample leads to the first like any other pair, with no kink anywhere.
        Assert.InRange(Vector3.Distance(track.At(track.Length - 0.001f).Position, line[0]), 0f, 0.01f);
        for (var i = 0; i < line.Count; i++)
        {
            var a = track.At(i * Track.SampleSpacing).Forward;
            var b = track.At((i + 1) * Track.SampleSpacing).Forward;
            // Neighbouring directions may differ by less than 0.2 radians, about 11 degrees.
            Assert.True(Vector3.Dot(a, b) > MathF.Cos(0.2f), $"kink at {i} m");
        }

        // Parts of the lap far apart along it keep their barriers apart.
        var clear = (2f * track.BarrierOffset) + 1f;
        // Looking at every third sample on both loops cuts the pairs to about a ninth.
        for (var i = 0; i < line.Count; i += 3)
        {
            for (var j = i + 3; j < line.Count; j += 3)
            {
                // Takes the shorter way round: with 1000 samples, numbers 0 and 990 are 10 apart,
                // not 990.
                var along = MathF.Min(j - i, line.Count - (j - i)) * Track.SampleSpacing;
                // Places close together along the lap are naturally close in space too, so only
                // pairs well separated along it are held to the clearance.
                if (along > 3f * clear)
                {
                    var gap = Vector3.Distance(line[i], line[j]);
                    Assert.True(gap >= clear, $"{i} m and {j} m are only {gap:0.0} m apart");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Progress_values_grow_along_the_lap_up_to_just_before_the_finish_and_none_stands_on_the_grid(string name)
    {
        var track = Of(name);
        var gates = track.ProgressGates();

        Assert.True(gates.Length > 50, $"only {gates.Length} progress volumes");
        for (var k = 0; k < gates.Length; k++)
        {
            // Values must be consecutive, without gaps or repeats, in the order the volumes lie
            // along the road.
            Assert.Equal(Track.FirstRoadProgress + k, gates[k].Value);
            if (k > 0)
            {
                // Spacing may vary by half either way, which leaves room to fit a whole number of
                // volumes into the lap.
                var gap = gates[k].Distance - gates[k - 1].Distance;
                Assert.InRange(gap, 0.5f * Track.ProgressSpacing, 1.5f * Track.ProgressSpacing);
            }
        }

        // The highest value closes the lap just before the line; the grid (behind the start line) carries none.
        Assert.Equal(track.FinishDistance - Track.LastProgressBeforeFinish, gates[^1].Distance, 0.01f);
        var start = track.StartVolume();
        Assert.All(gates, g => Assert.False(Inside(start, g.Center, 0.5f * g.Size.Z), $"progress {g.Value} stands in the start volume"));
        Assert.All(gates, g => Assert.InRange(g.Distance, 0f, track.FinishDistance));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_six_grid_slots_stand_inside_the_start_volume_on_the_road_between_the_finish_and_the_start_line(string name)
    {
        var track = Of(name);
        var slots = track.GridSlots();
        var start = track.StartVolume();
        // Using the longest car in the catalogue makes the result hold for whichever car stands on
        // a slot.
        var longest = CarCatalog.Cars.Max(c => c.Length);

        Assert.Equal(RaceFormat.GridSlots, slots.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            var (position, rotation) = slots[i];

            // The whole car, nose and tail, is inside the volume that holds it.
            Assert.True(Inside(start, position, 0.5f * longest), $"slot {i} sticks out of the start volume");
            var (distance, lateral) = track.Project(position);
            // The grid lies at the end of the lap: past the finish line by at least 5 m, but
            // before distance wraps to zero at the start line.
            Assert.InRange(distance, track.FinishDistance + 5f, track.Length);
            Assert.InRange(MathF.Abs(lateral), 0f, track.HalfWidth - 1.5f);
            var facing = Vector3.Transform(Vector3.UnitZ, rotation);
            // A dot product above 0.99 allows about 8 degrees between the car's nose and the road.
            Assert.True(Vector3.Dot(facing, track.At(distance).Forward) > 0.99f, $"slot {i} does not face along the road");
            for (var j = 0; j < i; j++)
            {
                // Measured between centres: with a longest car of 5 m, two slots must be more than
                // 4.5 m apart.
                Assert.True(Vector3.Distance(position, slots[j].Position) > 0.5f * longest + 2f, $"slots {j} and {i} overlap");
            }
        }

        // The player's slot is the last one back; the pole is the first.
        Assert.True(track.Project(slots[^1].Position).Distance < track.Project(slots[0].Position).Distance);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_five_racing_lines_stay_inside_the_road_round_the_whole_lap_and_differ(string name)
    {
        var track = Of(name);
        var lines = Enumerable.Range(0, RaceFormat.RacingLines).Select(track.RacingLine).ToArray();
        // Keeps 1.5 m between a line and the road's edge, since a line is where the middle of a
        // car goes.
        var inside = track.HalfWidth - 1.5f;
        foreach (var line in lines)
        {
            Assert.True(line.Length > 20, "a route of a handful of points");
            for (var i = 0; i < line.Length; i++)
            {
                var a = line[i];
                // The remainder joins the last waypoint to the first, so the closing leg is
                // checked like the others.
                var b = line[(i + 1) % line.Length];
                Assert.True(Vector3.Distance(a, b) <= Track.MaxWaypointGap + 2f, $"a {Vector3.Distance(a, b):0} m gap at waypoint {i}");

                // The waypoints and the straight legs between them (what a driver aims along) are on the road.
                for (var t = 0f; t <= 1f; t += 0.25f)
                {
                    // Samples five points per leg; quarters are exact in floating point, so t
                    // reaches 1 and the far waypoint is included.
                    var lateral = track.Project(Vector3.Lerp(a, b, t)).Lateral;
                    Assert.True(MathF.Abs(lateral) <= inside, $"waypoint {i} + {t}: {lateral:0.0} m off the centre");
                }
            }
        }

        // Distinct lines: neighbours are a metre or more apart on average.
        for (var k = 1; k < lines.Length; k++)
        {
            var apart = 0f;
            for (var d = 0f; d < track.Length; d += 10f)
            {
                // The difference keeps its sign, so line k must lie to the positive side of line k
                // - 1 on average; stretches where they cross count against the total.
                apart += track.RacingLineOffset(k, d) - track.RacingLineOffset(k - 1, d);
            }

            Assert.True(apart / (track.Length / 10f) >= 1f, $"lines {k - 1} and {k} run together");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Stations_checkpoints_and_the_finish_are_in_lap_order_and_the_restart_zones_are_off_the_road(string name)
    {
        var track = Of(name);
        var stations = track.StationGates();
        Assert.Equal(Enumerable.Range(1, RaceFormat.Stations), stations.Select(s => s.Value));
        // Zip with Skip(1) pairs each station with the next, which makes the spacing an equal
        // share of the lap.
        Assert.All(stations.Zip(stations.Skip(1)), p => Assert.Equal(track.Length / RaceFormat.Stations, p.Second.Distance - p.First.Distance, 0.01f));

        var checkpoints = track.Checkpoints();
        Assert.Equal(Enumerable.Range(1, RaceFormat.Checkpoints), checkpoints.Select(c => c.Value));
        Assert.All(checkpoints.Zip(checkpoints.Skip(1)), p => Assert.True(p.Second.Distance > p.First.Distance));
        Assert.InRange(checkpoints[^1].Distance, 0f, track.FinishDistance - 50f);

        var zones = track.RestartZones();
        Assert.NotEmpty(zones);
        // Half the zone's width serves as the radius to keep clear of the road.
        Assert.All(zones, z => Assert.True(track.ClearOfRoad(z.Center, 0.5f * z.Size.X), $"restart zone {z.Value} touches the road"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_lap_takes_an_ordinary_car_between_one_and_two_minutes(string name)
    {
        var track = Of(name);

        // An ordinary saloon and the extremes of the garage: the everyday car is inside the window,
        // and even the slowest van does not crawl round for more than two and a half minutes.
        Assert.InRange(LapTime(track, CarCatalog.Get(1).Tuning), 60f, 120f);
        // The wider window covers the whole catalogue, so adding a very slow or very fast car can
        // fail this test without any change to a track.
        foreach (var car in CarCatalog.Cars)
        {
            Assert.InRange(LapTime(track, car.Tuning), 40f, 150f);
        }
    }

    [Fact]
    public void The_two_tracks_differ_in_character_the_city_twisty_and_the_harbour_fast()
    {
        var city = new Track(TrackCatalog.RaceCity);
        var harbour = new Track(TrackCatalog.RaceHarbour);
        var car = CarCatalog.Get(1).Tuning;

        Assert.True(LongestStraight(harbour) > 2f * LongestStraight(city));
        Assert.True(TightestRadius(city) < 0.5f * TightestRadius(harbour));
        // Compares average speeds, not times, because the laps differ in length.
        Assert.True(harbour.Length / LapTime(harbour, car) > 1.3f * city.Length / LapTime(city, car), "the harbour is not faster");
    }

    [Theory]
    [InlineData("two corners")]
    [InlineData("corners too big for the straight")]
    [InlineData("no room for the grid")]
    [InlineData("narrower than a car park lane")]
    [InlineData("a corner tighter than the road")]
    public void A_design_that_cannot_be_a_track_is_refused(string fault)
    {
        // A square with 200 m sides; the cases below each spoil one property of this otherwise
        // valid design.
        TrackCorner[] square = [new(-100f, -100f, 20f), new(100f, -100f, 20f), new(100f, 100f, 20f), new(-100f, 100f, 20f)];
        var design = new TrackDesign("Test", "Test", square, 12f, 0.6f, TrackTheme.City, 1);
        // With a radius of 120 m, two right-angled corners need 240 m of a 200 m side. The last
        // arm catches any other text, so a new case without an arm of its own would test the 7 m
        // radius instead.
        design = fault switch
        {
            "two corners" => design with { Corners = square[..2] },
            "corners too big for the straight" => design with { Corners = [.. square.Select(c => c with { Radius = 120f })] },
            "no room for the grid" => design with { StartAlong = 0.1f },
            "narrower than a car park lane" => design with { RoadWidth = 4f },
            _ => design with { Corners = [.. square.Select(c => c with { Radius = 7f })] },
        };

        // Throws accepts exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail.
        Assert.Throws<ArgumentException>(() => new Track(design));
        _ = new Track(new TrackDesign("Test", "Test", square, 12f, 0.6f, TrackTheme.City, 1)); // the fixture itself is fine
    }

    /// <summary>Whether a circle of <paramref name="radius"/> at <paramref name="p"/> lies inside the box volume.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_grid_slot_has_its_own_progress_volume_valued_in_grid_order_below_the_roads(string name)
    {
        var track = Of(name);
        var slots = track.GridSlots();
        var gates = track.GridGates();
        var car = CarCatalog.Cars.MaxBy(c => c.Length)!;

        Assert.Equal(slots.Length, gates.Length);
        for (var i = 0; i < gates.Length; i++)
        {
            // The pole first and highest, the player's slot at the back 1; all below the road's first volume.
            Assert.Equal(RaceFormat.GridSlots - i, gates[i].Value);
            Assert.True(gates[i].Value < Track.FirstRoadProgress);
            for (var j = 0; j < slots.Length; j++)
            {
                var touches = Overlaps(gates[i], slots[j].Position, 0.5f * car.Length, 0.5f * car.Width);
                // Must be true for a slot's own volume and false for all others, so a waiting car
                // reads a single grid value.
                Assert.True(touches == (i == j), $"the car on slot {j} {(touches ? "touches" : "misses")} the volume of slot {i}");
            }
        }
    }

    /// <summary>
    /// Works in the box's own axes, Size.Z along and Size.X across, and treats the car as lined up
    /// with it. The two overlap when their centres are nearer than the sum of their half sizes on
    /// both axes: a half length of 2.5 m and a 4 m deep box meet below 4.5 m. Height is ignored,
    /// and edges that just touch do not count.
    /// </summary>
    private static bool Overlaps(TrackGate box, Vector3 p, float halfLength, float halfWidth)
    {
        var offset = (p - box.Center) with { Y = 0f };
        var along = Vector3.Dot(offset, box.Forward);
        var across = Vector3.Dot(offset, Track.RightOf(box.Forward));
        return MathF.Abs(along) < halfLength + (0.5f * box.Size.Z) && MathF.Abs(across) < halfWidth + (0.5f * box.Size.X);
    }

    /// <summary>
    /// Here radius counts only along the box, while across it a fixed margin of 1 m applies. In a
    /// box 20 m long, a radius of 2.5 m lets the point lie up to 7.5 m from the centre.
    /// </summary>
    private static bool Inside(TrackGate box, Vector3 p, float radius)
    {
        var offset = (p - box.Center) with { Y = 0f };
        var along = Vector3.Dot(offset, box.Forward);
        var across = Vector3.Dot(offset, Track.RightOf(box.Forward));
        return MathF.Abs(along) + radius <= 0.5f * box.Size.Z && MathF.Abs(across) + 1f <= 0.5f * box.Size.X;
    }

    /// <summary>
    /// A point-mass lap over the centre line: as fast as the tyres allow in each bend, accelerating
    /// with the car's engine and braking as hard as a computer driver does, from a standing start.
    /// </summary>
    internal static float LapTime(Track track, VehicleTuning car)
    {
        const float g = VehicleTuning.Gravity;
        var n = track.CentreLine.Count;
        var limit = new float[n];
        for (var i = 0; i < n; i++)
        {
            var k = MathF.Abs(track.CurvatureAt(i * Track.SampleSpacing));
            // Cornering speed is the root of grip times gravity over curvature, with a tenth of
            // the grip held back. At grip 1, a bend of 50 m radius (k = 0.02) allows about 21 m/s.
            // Near-zero curvature takes the top speed instead, which avoids dividing by zero.
            limit[i] = k > 1e-5f ? MathF.Min(car.TopSpeed, MathF.Sqrt(0.9f * car.Grip * g / k)) : car.TopSpeed;
        }

        var braking = 0.6f * MathF.Min(car.BrakeDeceleration, car.Grip * g);
        // Runs backwards so that each limit already includes the braking needed for what follows.
        // With 10 m/s allowed next and braking of 6 m/s², the limit 1 m earlier is the root of 100
        // + 12, about 10.6 m/s. The last sample has no successor and keeps its own limit.
        for (var i = n - 2; i >= 0; i--)
        {
            limit[i] = MathF.Min(limit[i], MathF.Sqrt((limit[i + 1] * limit[i + 1]) + (2f * braking * Track.SampleSpacing)));
        }

        // Scales drag so that at top speed it uses up 60 percent of the driving force there.
        var drag = 0.6f * car.DriveForce(car.TopSpeed) / (car.TopSpeed * car.TopSpeed);
        var v = 0f;
        var time = 0f;
        for (var i = 0; i < n; i++)
        {
            var accel = (car.DriveForce(v) - (drag * v * v)) / car.Mass - (0.015f * g);
            // The inner maximum keeps the root real when resistance would stop the car within the
            // step; the outer minimum applies the bend and braking limits.
            var next = MathF.Min(limit[i], MathF.Sqrt(MathF.Max(0f, (v * v) + (2f * accel * Track.SampleSpacing))));
            // Distance over mean speed: going from 10 to 12 m/s over 1 m takes 2 / 22, about 0.09
            // s. The floor of 0.5 prevents division by zero when the car stands still.
            time += 2f * Track.SampleSpacing / MathF.Max(0.5f, v + next);
            v = next;
        }

        return time;
    }

    private static float LongestStraight(Track track)
    {
        var best = 0f;
        var run = 0f;
        // Two laps are walked so that a straight running across the start line is measured whole;
        // the cap below stops it from counting more than one lap. Only a curvature of exactly zero
        // counts as straight.
        for (var d = 0f; d < 2f * track.Length; d += Track.SampleSpacing)
        {
            run = track.CurvatureAt(d) == 0f ? run + Track.SampleSpacing : 0f;
            best = MathF.Max(best, MathF.Min(run, track.Length));
        }

        return best;
    }

    private static float TightestRadius(Track track)
    {
        var k = 0f;
        for (var d = 0f; d < track.Length; d += Track.SampleSpacing)
        {
            // The sharpest bend has the largest curvature in either direction, and its inverse is
            // the radius: 0.05 gives 20 m.
            k = MathF.Max(k, MathF.Abs(track.CurvatureAt(d)));
        }

        return 1f / k;
    }
}
