using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content.Tracks;

/// <summary>
/// Builds a track's static world from its <see cref="Track"/>: the road ribbon with its run-off,
/// edge lines and kerbs in the bends, the start line, the painted grid boxes, the chequered finish
/// under a gantry, the barriers on both sides (drawn and as colliders), and the theme's scenery
/// in the space the road leaves free. Geometry is merged per surface.
/// </summary>
public static class TrackModel
{
    /// <summary>The barrier's height, metres.</summary>
    public const float BarrierHeight = 1.1f;

    /// <summary>The barrier's thickness, metres.</summary>
    public const float BarrierThickness = 0.7f;

    private const float Step = 2f;

    // How far a drawn edge may cut inside a bend (metres) before it gets another vertex, and its longest piece.
    private const float DrawnSag = 0.02f;
    private const float DrawnLength = 50f;

    // A wall may cut a bend a little more: nothing meets its edges, and it is seen side on.
    private const float WallSag = 0.06f;

    // The barrier's top is narrower than its foot, so its faces lean in.
    private const float BarrierTopFraction = 0.55f;
    private const float RoadY = 0.01f;

    /// <summary>The track's meshes and colliders, without the variant props (see <see cref="TrackScenery.Variant"/>); <paramref name="mergeDraws"/> as for <see cref="MeshBatches"/>.</summary>
    public static WorldModel Build(Track track, bool mergeDraws = true)
    {
        var b = new MeshBatches(mergeDraws)
            .Declare("Ground", Matte(track.Design.Theme == TrackTheme.City ? 0x8E8A83 : 0x9A968C))
            .Declare("RunOff", Surface(0x55575C, 0.25f))
            .Declare("Road", Surface(0x33353A, 0.3f))
            .Declare("Markings", Matte(0xF0F0EA))
            .Declare("KerbRed", Matte(0xC62828))
            .Declare("Chequer", Matte(0x151515))
            .Declare("Barrier", Matte(track.Design.Theme == TrackTheme.City ? 0xCFCBC2 : 0xD9A62E))
            .Declare("Gantry", new Paint(Color4.FromHex(0x2B3138), 0.6f, 0.5f, 0.5f));
        var solids = new List<SolidBox>();

        Road(track, b);
        Kerbs(track, b["KerbRed"], b["Markings"]);
        StartAndFinish(track, b);
        Barriers(track, b["Barrier"], solids);
        TrackScenery.AddTheme(track, b, solids);
        return new WorldModel(b.Build(), solids);
    }

    /// <summary>
    /// A flat ribbon between two offsets from the centre line (metres to the right), at height <paramref name="y"/>.
    /// Straight runs are one long quad: vertices only where the line bends enough to show.
    /// </summary>
    public static void Ribbon(Track track, MeshBuilder builder, float from, float to, float y, float start = 0f, float length = float.NaN)
    {
        var end = float.IsNaN(length) ? track.Length : start + length;
        var stations = Stations(track, start, end, [from, to], DrawnSag, DrawnLength);
        for (var i = 0; i + 1 < stations.Count; i++)
        {
            var a = track.At(stations[i]);
            var c = track.At(stations[i + 1]);
            MeshBatches.FlatQuad(
                builder,
                At(a.Position + (a.Right * from), y),
                At(c.Position + (c.Right * from), y),
                At(c.Position + (c.Right * to), y),
                At(a.Position + (a.Right * to), y));
        }
    }

    /// <summary>
    /// Distances from <paramref name="start"/> to <paramref name="end"/> (both included) where a line drawn at
    /// each of <paramref name="offsets"/> must bend: between two neighbours no point of the line, sampled every
    /// two metres, strays more than <paramref name="maxSag"/> from the straight chord, and no piece is longer
    /// than <paramref name="maxLength"/>.
    /// </summary>
    public static List<float> Stations(Track track, float start, float end, ReadOnlySpan<float> offsets, float maxSag, float maxLength)
    {
        var stations = new List<float> { start };
        var from = start;
        while (from < end - 1e-3f)
        {
            var to = MathF.Min(from + Step, end);
            while (to < end)
            {
                var next = MathF.Min(to + Step, end);
                if (next - from > maxLength || Sag(track, from, next, offsets) > maxSag)
                {
                    break;
                }

                to = next;
            }

            stations.Add(to);
            from = to;
        }

        return stations;
    }

    private static void Road(Track track, MeshBatches b)
    {
        var outer = track.BarrierOffset;
        Ribbon(track, b["RunOff"], -outer - 0.5f, outer + 0.5f, 0.004f);
        Ribbon(track, b["Road"], -track.HalfWidth, track.HalfWidth, RoadY);

        // Solid white edge lines, and a dashed centre line in the city.
        foreach (var edge in (ReadOnlySpan<float>)[-track.HalfWidth + 0.25f, track.HalfWidth - 0.55f])
        {
            Ribbon(track, b["Markings"], edge, edge + 0.3f, RoadY + 0.004f);
        }

        if (track.Design.Theme == TrackTheme.City)
        {
            for (var d = 0f; d < track.Length - 6f; d += 9f)
            {
                Ribbon(track, b["Markings"], -0.08f, 0.08f, RoadY + 0.004f, d, 4f);
            }
        }

        var extent = Extent(track) + 260f;
        MeshBatches.Flat(b["Ground"], -extent, -extent, extent, extent, -0.02f);
    }

    // Red and white kerbs along both edges wherever the road bends, a block every two metres.
    private static void Kerbs(Track track, MeshBuilder red, MeshBuilder white)
    {
        var k = 0;
        for (var d = 0f; d < track.Length - Step; d += Step, k++)
        {
            if (MathF.Abs(track.CurvatureAt(d + (0.5f * Step))) < 1f / 150f)
            {
                continue;
            }

            var builder = k % 2 == 0 ? red : white;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var from = side * track.HalfWidth;
                var to = side * (track.HalfWidth + 1f);
                Ribbon(track, builder, MathF.Min(from, to), MathF.Max(from, to), RoadY + 0.03f, d, Step);
            }
        }
    }

    private static void StartAndFinish(Track track, MeshBatches b)
    {
        // The start line: a white band across the road.
        Ribbon(track, b["Markings"], -track.HalfWidth, track.HalfWidth, RoadY + 0.006f, -0.3f, 0.6f);

        // A painted box round every grid slot.
        foreach (var (position, rotation) in track.GridSlots())
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var right = Track.RightOf(forward);
            var front = position + (forward * 2.8f);
            MeshBatches.FlatQuad(b["Markings"], At(front - (right * 1.4f), RoadY + 0.006f), At(front + (right * 1.4f), RoadY + 0.006f),
                At(front + (right * 1.4f) - (forward * 0.25f), RoadY + 0.006f), At(front - (right * 1.4f) - (forward * 0.25f), RoadY + 0.006f));
            foreach (var side in (ReadOnlySpan<float>)[-1.4f, 1.15f])
            {
                var edge = position + (right * side);
                MeshBatches.FlatQuad(b["Markings"], At(edge + (forward * 2.8f), RoadY + 0.006f), At(edge + (right * 0.25f) + (forward * 2.8f), RoadY + 0.006f),
                    At(edge + (right * 0.25f) - (forward * 1.2f), RoadY + 0.006f), At(edge - (forward * 1.2f), RoadY + 0.006f));
            }
        }

        // The finish: two rows of chequers across the road under a gantry.
        var finish = track.FinishDistance;
        var squares = (int)MathF.Round(track.Design.RoadWidth);
        var size = track.Design.RoadWidth / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < squares; col++)
            {
                var from = -track.HalfWidth + (col * size);
                var builder = (row + col) % 2 == 0 ? b["Markings"] : b["Chequer"];
                Ribbon(track, builder, from, from + size, RoadY + 0.006f, finish - size + (row * size), size);
            }
        }

        var at = track.At(finish);
        var yaw = MathF.Atan2(at.Forward.X, at.Forward.Z);
        var reach = track.BarrierOffset + 0.8f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            MeshBatches.TurnedBox(b["Gantry"], at.Position + (at.Right * (side * reach)) + new Vector3(0, 3.4f, 0), new Vector3(0.6f, 6.8f, 0.6f), yaw);
        }

        MeshBatches.TurnedBox(b["Gantry"], at.Position + new Vector3(0, 6.6f, 0), new Vector3((2f * reach) + 0.6f, 0.4f, 0.7f), yaw);
        // A chequered banner under the beam, two rows of squares: a plain dark slab read as a hole in the sky.
        // Each square is its front and back; the banner's underside and ends close it, its top is in the beam.
        const float square = 0.7f;
        const float depth = 0.3f;
        var across = (int)MathF.Round(2f * reach * 0.8f / square);
        var h = 0.5f * square;
        var d = at.Forward * (0.5f * depth);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < across; col++)
            {
                var offset = (col - (0.5f * (across - 1))) * square;
                var centre = at.Position + (at.Right * offset) + new Vector3(0, 6.05f - (row * square), 0);
                var builder = (row + col) % 2 == 0 ? b["Markings"] : b["Chequer"];
                var l = centre - (at.Right * h);
                var r = centre + (at.Right * h);
                var up = new Vector3(0, h, 0);
                foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    OutwardQuad(builder, l - up + (d * face), r - up + (d * face), r + up + (d * face), l + up + (d * face), at.Forward * face);
                }

                if (row == 1)
                {
                    OutwardQuad(builder, l - up - d, r - up - d, r - up + d, l - up + d, -Vector3.UnitY);
                }

                if (col == 0 || col == across - 1)
                {
                    var edge = col == 0 ? l : r;
                    OutwardQuad(builder, edge - up - d, edge - up + d, edge + up + d, edge + up - d, at.Right * (col == 0 ? -1f : 1f));
                }
            }
        }
    }

    // Walls on both sides: one continuous strip each (two sloped faces and a top, bending only where
    // the line does), collided as a few long straight pieces.
    private static void Barriers(Track track, MeshBuilder wall, List<SolidBox> solids)
    {
        var offset = track.BarrierOffset + (0.5f * BarrierThickness);
        var bottom = 0.5f * BarrierThickness;
        var top = 0.5f * BarrierTopFraction * BarrierThickness;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = side * offset;
            var stations = Stations(track, 0f, track.Length, [centre - bottom, centre + bottom], WallSag, DrawnLength);
            for (var i = 0; i + 1 < stations.Count; i++)
            {
                var a = track.At(stations[i]);
                var c = track.At(stations[i + 1]);
                var up = new Vector3(0, BarrierHeight, 0);
                OutwardQuad(wall, P(a, -bottom, 0f), P(c, -bottom, 0f), P(c, -top, BarrierHeight), P(a, -top, BarrierHeight), -a.Right);
                OutwardQuad(wall, P(a, bottom, 0f), P(c, bottom, 0f), P(c, top, BarrierHeight), P(a, top, BarrierHeight), a.Right);
                OutwardQuad(wall, P(a, -top, BarrierHeight), P(c, -top, BarrierHeight), P(c, top, BarrierHeight), P(a, top, BarrierHeight), up);
            }

            Vector3 P(TrackPoint p, float across, float y) => At(p.Position + (p.Right * (centre + across)), y);

            AddWallColliders(track, centre, side < 0 ? "Barrier left" : "Barrier right", solids);
        }
    }

    // A quad wound so that its front faces <paramref name="outward"/>, whichever way the corners were listed.
    private static void OutwardQuad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            builder.Quad(a, b, c, d);
        }
        else
        {
            builder.Quad(d, c, b, a);
        }
    }

    // Chains the wall's line into straight boxes that bend at most a few degrees from it, so a lap has
    // a few hundred colliders rather than thousands.
    private static void AddWallColliders(Track track, float offset, string name, List<SolidBox> solids)
    {
        const float maxSag = 0.12f;
        const float maxLength = 40f;
        var stations = Stations(track, 0f, track.Length, [offset], maxSag, maxLength);
        for (var i = 0; i + 1 < stations.Count; i++)
        {
            var a = Offset(track, stations[i], offset);
            var b = Offset(track, stations[i + 1], offset);
            var yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
            var length = Vector3.Distance(a, b) + 0.3f;
            solids.Add(new SolidBox(name, Vector3.Lerp(a, b, 0.5f) + new Vector3(0, 0.5f * BarrierHeight, 0), new Vector3(BarrierThickness, BarrierHeight, length), yaw));
        }
    }

    // How far the worst of the lines at these offsets strays from its chord between two distances.
    private static float Sag(Track track, float from, float to, ReadOnlySpan<float> offsets)
    {
        var worst = 0f;
        foreach (var offset in offsets)
        {
            var a = Offset(track, from, offset);
            var b = Offset(track, to, offset);
            for (var d = from + Step; d < to; d += Step)
            {
                var p = Offset(track, d, offset);
                var closest = Platform.Vehicles.WaypointRoute.ClosestOnSegment(p, a, b);
                worst = MathF.Max(worst, Vector3.Distance(p with { Y = 0 }, closest with { Y = 0 }));
            }
        }

        return worst;
    }

    private static Vector3 Offset(Track track, float distance, float offset)
    {
        var p = track.At(distance);
        return p.Position + (p.Right * offset);
    }

    /// <summary>The largest |X| or |Z| of the centre line: the track's half size round the origin.</summary>
    public static float Extent(Track track)
    {
        var extent = 0f;
        foreach (var p in track.CentreLine)
        {
            extent = MathF.Max(extent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        return extent;
    }

    private static Vector3 At(Vector3 p, float y) => p with { Y = y };

    private static Paint Surface(int rgb, float gloss) => new(Color4.FromHex(rgb), 0f, gloss, gloss * 0.8f);

    internal static Paint Matte(int rgb) => new(Color4.FromHex(rgb), 0f, 0.2f, 0.2f);
}
