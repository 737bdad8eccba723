/*
 * Tests the rule that decides which scenery sides can be left out, by brute force in plan view. It
 * lays camera spots along the whole lap, then asks the rule about 4000 random sides and checks
 * each one it calls unseen against every spot. The error is one-sided: a side wrongly kept passes,
 * a side wrongly dropped fails.
 */
using System.Numerics;
using Gridline.Game.Content.Tracks;

namespace Gridline.Game.Tests.Racing.Tracks;

public class TrackSceneryTests
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_side_ruled_out_as_unseen_has_every_camera_spot_behind_it(string name)
    {
        // Scenery sides the test rules out are never built: a camera anywhere from the road out to a car
        // length past the barriers must be behind each of them, or a hole would show.
        var track = new Track(TrackCatalog.All.Single(t => t.Name == name));
        var seen = TrackScenery.SeenFromTheRoad(track);
        var reach = track.BarrierOffset + 9.5f;
        var cameras = new List<Vector2>();
        for (var d = 0f; d < track.Length; d += 1f)
        {
            var p = track.At(d);
            for (var across = -reach; across <= reach; across += reach / 4f)
            {
                var q = p.Position + (p.Right * across);
                // Height is dropped, so only the ground position decides whether a camera is in
                // front of a side.
                cameras.Add(new Vector2(q.X, q.Z));
            }
        }

        var extent = TrackModel.Extent(track) + 150f;
        var random = new Random(5);
        var ruledOut = 0;
        Vector3[] outwards = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        for (var k = 0; k < 4000; k++)
        {
            var at = new Vector3((float)((random.NextDouble() * 2) - 1) * extent, 3f, (float)((random.NextDouble() * 2) - 1) * extent);
            // Cycling through the four directions gives each of them 1000 sides.
            var outward = outwards[k % 4];
            if (seen(at, outward))
            {
                continue;
            }

            ruledOut++;
            foreach (var c in cameras)
            {
                // For a side at x = 100 facing +X, a camera at x = 120 gives 20 and fails, one at
                // x = 80 gives -20 and passes; exactly edge-on counts as behind.
                if (Vector2.Dot(c - new Vector2(at.X, at.Z), new Vector2(outward.X, outward.Z)) > 0f)
                {
                    Assert.Fail($"a side at {at} facing {outward} can be seen from {c}");
                }
            }
        }

        // Without this, a rule that calls everything seen would pass with nothing checked.
        Assert.True(ruledOut > 100, $"only {ruledOut} of 4000 sides ruled out");
    }
}
