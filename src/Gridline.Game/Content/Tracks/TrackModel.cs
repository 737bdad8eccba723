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
    private const float RoadY = 0.01f;

    /// <summary>The track's meshes and colliders, without the variant props (see <see cref="TrackScenery.Variant"/>).</summary>
    public static WorldModel Build(Track track)
    {
        var b = new MeshBatches()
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

    /// <summary>A flat ribbon between two offsets from the centre line (metres to the right), at height <paramref name="y"/>.</summary>
    public static void Ribbon(Track track, MeshBuilder builder, float from, float to, float y, float start = 0f, float length = float.NaN)
    {
        var end = float.IsNaN(length) ? track.Length : start + length;
        for (var d = start; d < end - 1e-3f; d += Step)
        {
            var next = MathF.Min(d + Step, end);
            var a = track.At(d);
            var c = track.At(next);
            MeshBatches.FlatQuad(
                builder,
                At(a.Position + (a.Right * from), y),
                At(c.Position + (c.Right * from), y),
                At(c.Position + (c.Right * to), y),
                At(a.Position + (a.Right * to), y));
        }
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
        const float square = 0.7f;
        var across = (int)MathF.Round(2f * reach * 0.8f / square);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < across; col++)
            {
                var offset = (col - (0.5f * (across - 1))) * square;
                var centre = at.Position + (at.Right * offset) + new Vector3(0, 6.05f - (row * square), 0);
                MeshBatches.TurnedBox((row + col) % 2 == 0 ? b["Markings"] : b["Chequer"], centre, new Vector3(square, square, 0.3f), yaw);
            }
        }
    }

    // Walls on both sides, drawn per two-metre step and collided as a few long straight pieces.
    private static void Barriers(Track track, MeshBuilder wall, List<SolidBox> solids)
    {
        var offset = track.BarrierOffset + (0.5f * BarrierThickness);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = side * offset;
            for (var d = 0f; d < track.Length - 1e-3f; d += Step)
            {
                var a = track.At(d);
                var c = track.At(MathF.Min(d + Step, track.Length));
                var p0 = a.Position + (a.Right * centre);
                var p1 = c.Position + (c.Right * centre);
                var yaw = MathF.Atan2(p1.X - p0.X, p1.Z - p0.Z);

                // A touch longer than the step, so the pieces close up round the outside of a bend.
                var length = Vector3.Distance(p0, p1) + 0.25f;
                wall.Frustum(Matrix4x4.CreateScale(BarrierThickness, BarrierHeight, length) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(Vector3.Lerp(p0, p1, 0.5f) + new Vector3(0, 0.5f * BarrierHeight, 0)), 0.55f, 1f, 0f, 0f);
            }

            AddWallColliders(track, centre, side < 0 ? "Barrier left" : "Barrier right", solids);
        }
    }

    // Chains the wall's line into straight boxes that bend at most a few degrees from it, so a lap has
    // a few hundred colliders rather than thousands.
    private static void AddWallColliders(Track track, float offset, string name, List<SolidBox> solids)
    {
        const float maxSag = 0.12f;
        const float maxLength = 40f;
        var start = 0f;
        while (start < track.Length - 1e-3f)
        {
            var a = Offset(track, start, offset);
            var end = MathF.Min(start + Step, track.Length);
            while (end < track.Length)
            {
                var next = MathF.Min(end + Step, track.Length);
                if (next - start > maxLength || Sag(track, start, next, offset) > maxSag)
                {
                    break;
                }

                end = next;
            }

            var b = Offset(track, end, offset);
            var yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
            var length = Vector3.Distance(a, b) + 0.3f;
            solids.Add(new SolidBox(name, Vector3.Lerp(a, b, 0.5f) + new Vector3(0, 0.5f * BarrierHeight, 0), new Vector3(BarrierThickness, BarrierHeight, length), yaw));
            start = end;
        }
    }

    private static float Sag(Track track, float from, float to, float offset)
    {
        var a = Offset(track, from, offset);
        var b = Offset(track, to, offset);
        var worst = 0f;
        for (var d = from + Step; d < to; d += Step)
        {
            var p = Offset(track, d, offset);
            var closest = Platform.Vehicles.WaypointRoute.ClosestOnSegment(p, a, b);
            worst = MathF.Max(worst, Vector3.Distance(p with { Y = 0 }, closest with { Y = 0 }));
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
