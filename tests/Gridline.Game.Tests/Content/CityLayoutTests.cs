/*
 * Checks the generated town as plain geometry, without running a game. The theories lay the
 * traffic route, the spawn point and the solid boxes of one layout over each other and measure the
 * gaps, while the fact builds the default town repeatedly to pin down its size and repeatability.
 * Distances to boxes and streets are taken flat in X and Z. The private helpers do that measuring,
 * and both the route and its legs are read as a closed ring.
 */
using System.Numerics;
using Gridline.Game.Content;

namespace Gridline.Game.Tests.Content;

public class CityLayoutTests
{
    // Half a car's width plus a little: the route must leave this much room to every kerb.
    private const float Clearance = 1.3f;

    /// <summary>
    /// Block counts of 5 by 3 and 3 by 6 are there beside the default so that code which mixes up
    /// the X and Z counts fails on at least one long side.
    /// </summary>
    public static TheoryData<CityLayout> Layouts() =>
    [
        CityLayout.Default,
        new CityLayout(5, 3, 36f, 10f, 2.5f, seed: 1),
        new CityLayout(3, 6, 50f, 14f, 3f, seed: 2),
    ];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_traffic_route_stays_on_the_road_with_room_to_the_kerbs(CityLayout layout)
    {
        var route = CityRoute.Waypoints(layout);
        var solids = CityModel.Build(layout).Solids;
        for (var i = 0; i < route.Length; i++)
        {
            var a = route[i];
            // The modulo joins the last waypoint to the first, so the closing leg is tested too.
            var b = route[(i + 1) % route.Length];
            // Five samples a leg, at 0, 1/4, 1/2, 3/4 and 1, catch a leg that cuts a kerb although
            // both its waypoints are clear.
            for (var s = 0; s <= 4; s++)
            {
                var p = Vector3.Lerp(a, b, s / 4f);
                foreach (var solid in solids)
                {
                    Assert.False(Inside(solid, p, Clearance), $"waypoint {i} (+{s}/4) at {p} runs into {solid.Name}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_route_is_a_closed_loop_of_short_steps_that_keeps_right(CityLayout layout)
    {
        var route = CityRoute.Waypoints(layout);
        Assert.True(route.Length >= 20);
        var rightTurns = 0;
        var leftTurns = 0;
        for (var i = 0; i < route.Length; i++)
        {
            var a = route[i];
            var b = route[(i + 1) % route.Length];
            var c = route[(i + 2) % route.Length];
            // The lower bound also rules out doubled waypoints, whose zero-length leg would turn
            // the Normalize below into NaN.
            Assert.InRange(Vector3.Distance(a, b), 0.5f, CityRoute.StraightSpacing + 0.01f);
            Assert.Equal(0f, a.Y);

            // With Y up, going +Z for 5 m and then +X for 5 m gives +25, a left turn; the mirrored
            // bend gives -25. Values within 0.5 of zero count as straight on.
            var turn = Vector3.Cross(b - a, c - b).Y;
            if (turn < -0.5f)
            {
                rightTurns++;
            }
            else if (turn > 0.5f)
            {
                leftTurns++;
            }

            // On a straight the car is a lane's width to the right of the street's centre line.
            var along = Vector3.Normalize(b - a);
            // Only legs within about 2.6 degrees of an axis are measured, as a leg inside a bend
            // belongs to no single street.
            if (MathF.Abs(along.X) > 0.999f || MathF.Abs(along.Z) > 0.999f)
            {
                var mid = 0.5f * (a + b);
                var centre = NearestStreetCentre(layout, mid, along);
                // The projection is signed: a car on the left of the centre line gives a negative
                // offset and fails, even at the right distance.
                var offset = Vector3.Dot(mid - centre, CityRoute.RightOf(along));
                Assert.Equal(layout.LaneOffset, offset, 0.01f);
            }
        }

        // The loop turns both ways, so traffic is seen from every side.
        Assert.True(rightTurns > 0 && leftTurns > 0);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_spawn_street_is_clear_of_the_route_and_of_every_block(CityLayout layout)
    {
        var (spawn, _) = layout.Spawn();
        var route = CityRoute.Waypoints(layout);
        for (var i = 0; i < route.Length; i++)
        {
            // With a 10 m road this asks for more than 9 m between the spawn point and the nearest
            // point of each leg.
            Assert.True(DistanceToSegment(spawn, route[i], route[(i + 1) % route.Length]) > 0.5f * layout.RoadWidth + 4f, $"spawn is on the route near waypoint {i}");
        }

        Assert.All(CityModel.Build(layout).Solids, s => Assert.False(Inside(s, spawn, 2.5f), $"spawn is inside {s.Name}"));
    }

    [Fact]
    public void The_city_is_few_draw_calls_with_a_collider_per_block_and_the_same_every_time()
    {
        var layout = CityLayout.Default;
        var city = CityModel.Build(layout);
        // One mesh per finish and quarter of the town (the skyline's sides apart): few draws, and the quarters behind the camera can be left out.
        Assert.InRange(city.Pieces.Count, 10, 40);
        Assert.Equal(city.Pieces.Count, city.Pieces.Select(p => p.Name).Distinct().Count());
        Assert.All(city.Pieces, p => Assert.True(p.Mesh.Indices.Length > 0, p.Name));
        Assert.Equal(layout.BlocksX * layout.BlocksZ, city.Solids.Count(s => s.Name.StartsWith("Block", StringComparison.Ordinal)));

        // Repeatability is judged by the vertex count of each piece in order, not by comparing
        // positions.
        var again = CityModel.Build(layout);
        Assert.Equal(city.Pieces.Select(p => p.Mesh.Positions.Length), again.Pieces.Select(p => p.Mesh.Positions.Length));

        // Everything but the seed is kept, so a difference can only come from the seed.
        var reseeded = CityModel.Build(new CityLayout(layout.BlocksX, layout.BlocksZ, layout.BlockSize, layout.RoadWidth, layout.PavementWidth, layout.Seed + 1));
        Assert.NotEqual(Heights(city), Heights(reseeded));
    }

    /// <summary>
    /// A fingerprint rather than a height: the top of each matte piece plus its vertex count,
    /// summed. It changes when a tallest building or the amount of geometry does.
    /// </summary>
    private static float Heights(WorldModel city) => city.Pieces.Where(p => p.Name.StartsWith("Matte", StringComparison.Ordinal)).Sum(p => p.Mesh.Bounds.Max.Y + p.Mesh.Positions.Length);

    /// <summary>
    /// The box is grown by the margin on all four sides and height is ignored. A 30 m wide box with
    /// a 1.3 m margin reaches 16.3 m from its centre.
    /// </summary>
    private static bool Inside(SolidBox box, Vector3 p, float margin) =>
        MathF.Abs(p.X - box.Center.X) < (0.5f * box.Size.X) + margin && MathF.Abs(p.Z - box.Center.Z) < (0.5f * box.Size.Z) + margin;

    /// <summary>
    /// A heading along Z means a street of constant X, and the reverse. The result keeps the
    /// point's own coordinate along the street, so the difference between the two is purely
    /// sideways.
    /// </summary>
    private static Vector3 NearestStreetCentre(CityLayout layout, Vector3 p, Vector3 along)
    {
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        if (MathF.Abs(along.Z) > 0.5f)
        {
            // The bound is inclusive because a row of n blocks has n + 1 streets, counting both
            // outer ones.
            for (var i = 0; i <= layout.BlocksX; i++)
            {
                var d = MathF.Abs(p.X - layout.StreetX(i));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = new Vector3(layout.StreetX(i), 0, p.Z);
                }
            }
        }
        else
        {
            for (var j = 0; j <= layout.BlocksZ; j++)
            {
                var d = MathF.Abs(p.Z - layout.StreetZ(j));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = new Vector3(p.X, 0, layout.StreetZ(j));
                }
            }
        }

        return best;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the leg: for a leg from X 0 to 10 and a point at X
        // 13, Z 4, t falls from 1.3 to 1 and the distance is 5. The ends must differ, or this
        // divides by zero.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (t * ab));
    }
}
