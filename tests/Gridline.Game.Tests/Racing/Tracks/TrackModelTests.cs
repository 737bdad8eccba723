/*
 * Checks the barrier mesh of each catalogue track triangle by triangle: winding, facing, height
 * and distance from the centre line. While walking the triangles it also marks, per side and per
 * metre of lap, where a wall vertex lies, and a final pass over those marks looks for gaps.
 * Track.Project and Track.At translate between mesh positions and places along the lap.
 */
using System.Numerics;
using Gridline.Game.Content.Tracks;

namespace Gridline.Game.Tests.Racing.Tracks;

public class TrackModelTests
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_barrier_is_a_light_outward_facing_strip_that_runs_round_the_whole_lap_on_the_wall_line(string name)
    {
        var track = new Track(TrackCatalog.All.Single(t => t.Name == name));
        var mesh = TrackModel.Build(track).Pieces.Single(p => p.Name == "Barrier").Mesh;
        // Vertices may stray 5 cm beyond either face of the wall.
        var inner = track.BarrierOffset - 0.05f;
        var outer = track.BarrierOffset + TrackModel.BarrierThickness + 0.05f;

        // Vertices only where the line bends: a few hundred triangles a side, not one box every two metres.
        Assert.InRange(mesh.Indices.Length / 3, 1, 2 * 1000);

        // One cell per started metre: a lap of 1234.5 m gives cells 0 to 1234.
        var covered = new bool[2, (int)track.Length + 1];
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Not normalised: its direction comes from the winding and its length is twice the
            // triangle's area, so a triangle without area fails the next check.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3}: normal disagrees with winding");
            Assert.True(normal.Y > -1e-4f, $"triangle {t / 3} faces down");

            // Side faces look away from the wall's own centre line, so back-face culling never hides the side a driver sees.
            var centre = (a + b + c) / 3f;
            var (distance, lateral) = track.Project(centre);
            var at = track.At(distance);
            var wallCentre = at.Position + (at.Right * (MathF.Sign(lateral) * (track.BarrierOffset + (0.5f * TrackModel.BarrierThickness))));
            var across = Vector3.Dot((centre - wallCentre) with { Y = 0 }, at.Right);
            // Leaves out the top, meaning faces tilted less than about 26 degrees from level,
            // since they have no side to face.
            if (MathF.Abs(normal.Y) < 0.9f * normal.Length())
            {
                // On the right-hand wall, the face towards the road lies left of the wall's
                // middle, so across is negative and its normal must point left too.
                Assert.True(MathF.Sign(Vector3.Dot(normal, at.Right)) == MathF.Sign(across), $"triangle {t / 3} at {distance:0} m faces into the wall");
            }

            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                Assert.InRange(p.Y, -1e-3f, TrackModel.BarrierHeight + 1e-3f);
                var (along, off) = track.Project(p);
                Assert.InRange(MathF.Abs(off), inner, outer);
                // Side 0 is left of the centre line and side 1 right; the clamp keeps a distance
                // rounded past the lap's end inside the array.
                covered[off < 0 ? 0 : 1, Math.Clamp((int)along, 0, (int)track.Length)] = true;
            }
        }

        // Every stretch of the lap has wall on both sides (vertices at least every 50 m).
        for (var side = 0; side < 2; side++)
        {
            var gap = 0;
            for (var m = 0; m < covered.GetLength(1); m++)
            {
                gap = covered[side, m] ? 0 : gap + 1;
                Assert.True(gap <= 52, $"side {side}: no wall vertex for {gap} m before {m} m");
            }
        }
    }
}
