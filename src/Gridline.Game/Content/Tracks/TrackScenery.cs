using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content.Tracks;

/// <summary>
/// What stands round a track: the theme's buildings, containers, cranes and water in the space the
/// road leaves free, and four race-day variants (flags, stands, tents, hoardings and arches) of which
/// a race shows one.
/// </summary>
public static class TrackScenery
{
    /// <summary>How many race-day variants each track has.</summary>
    public const int VariantCount = 4;

    private const float Cell = 30f;

    private static readonly Vector3 ContainerSize = new(2.45f, 2.55f, 12.2f);

    // How far outside the barriers a race camera can be: the chase camera's distance behind a car pressed
    // against the wall, with room for its lag.
    private const float CameraReach = 10f;

    private static readonly int[] FacadeColours = [0xE6D8BF, 0xA4553F, 0x9EA3A8, 0xD9B779, 0x8FB3C9, 0x6E7F6A];
    private static readonly int[] ContainerColours = [0xB23A2E, 0x1F5FAF, 0x2E8B57, 0xE0A526, 0x6B4E9B, 0xD9D4C7];
    private static readonly int[] FlagColours = [0x1E6FD9, 0xD93A2B, 0xF2C230, 0x2E9E5B];

    /// <summary>Adds the theme's scenery to <paramref name="b"/>, with colliders for what a car could reach.</summary>
    public static void AddTheme(Track track, MeshBatches b, List<SolidBox> solids)
    {
        if (track.Design.Theme == TrackTheme.City)
        {
            City(track, b, solids);
        }
        else
        {
            Harbour(track, b, solids);
        }
    }

    /// <summary>Race-day variant <paramref name="variant"/> (1..4): meshes only, all of it off the road or high over it; <paramref name="mergeDraws"/> as for <see cref="MeshBatches"/>.</summary>
    public static WorldModel Variant(Track track, int variant, bool mergeDraws = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(variant, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(variant, VariantCount);
        var b = new MeshBatches(mergeDraws)
            .Declare("Poles", new Paint(Color4.FromHex(0x3A3F46), 0.6f, 0.5f, 0.5f))
            .Declare("Flags", TrackModel.Matte(FlagColours[variant - 1]))
            .Declare("Props", TrackModel.Matte(variant switch { 1 => 0xBFC3C9, 2 => 0xF4F1EA, 3 => 0x2B2E33, _ => 0xF4F1EA }))
            .Declare("Crowd", TrackModel.Matte(variant switch { 1 => 0xC2563F, 2 => 0x3E7CC2, 3 => 0xE0A526, _ => 0x7A5FA8 }));

        // Flags along the outside of the barriers, every 24 m, on both sides of the start straight.
        var reach = track.BarrierOffset + TrackModel.BarrierThickness + 1.2f;
        var k = 0;
        for (var d = 0f; d < track.Length; d += 24f, k++)
        {
            var p = track.At(d);
            var side = (k % 2 == 0 ? 1f : -1f) * (MathF.Abs(p.Curvature) > 0f ? -MathF.Sign(p.Curvature) : 1f);
            var foot = p.Position + (p.Right * (side * reach));
            Scenery.StandingBox(b["Poles"], foot + new Vector3(0, 2.5f, 0), new Vector3(0.12f, 5f, 0.12f));
            Flag(b["Flags"], foot + new Vector3(0, 4.2f, 0) + (p.Forward * 0.6f), p.Forward);
        }

        switch (variant)
        {
            case 1:
                Stands(track, b["Props"], b["Crowd"], 60f, 0f);
                Stands(track, b["Props"], b["Crowd"], 0.5f * track.Length, 1f);
                break;
            case 2:
                Tents(track, b["Props"], b["Flags"]);
                break;
            case 3:
                Hoardings(track, b["Props"], b["Crowd"]);
                break;
            default:
                Arches(track, b["Props"], b["Flags"]);
                break;
        }

        return new WorldModel(b.Build(), []);
    }

    // A flag 1.1 m long and 1.2 m high hanging along <paramref name="along"/>: its two faces a few
    // centimetres apart; its edges, as thin as cloth, are left out.
    private static void Flag(MeshBuilder cloth, Vector3 centre, Vector3 along)
    {
        var across = Track.RightOf(along) * 0.025f;
        var l = along * 0.55f;
        var up = new Vector3(0, 0.6f, 0);
        foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var c = centre + (across * face);
            var a = c - l - up;
            var b = c + l - up;
            var top = c + l + up;
            var d = c - l + up;
            if (Vector3.Dot(Vector3.Cross(b - a, top - a), across * face) >= 0f)
            {
                cloth.Quad(a, b, top, d);
            }
            else
            {
                cloth.Quad(d, top, b, a);
            }
        }
    }

    // Stepped rows of spectators outside the barrier along a stretch of the lap, on the outside of any bend.
    private static void Stands(Track track, MeshBuilder frame, MeshBuilder crowd, float at, float preferRight)
    {
        var p = track.At(at);
        var side = preferRight > 0f ? 1f : -1f;
        var yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
        for (var row = 0; row < 4; row++)
        {
            var centre = p.Position + (p.Right * (side * (track.BarrierOffset + 4f + (row * 1.4f))));
            var height = 0.8f + (row * 0.7f);
            MeshBatches.TurnedBox(frame, centre + new Vector3(0, 0.5f * height, 0), new Vector3(1.4f, height, 36f), yaw);
            MeshBatches.TurnedBox(crowd, centre + new Vector3(0, height + 0.45f, 0), new Vector3(0.9f, 0.9f, 34f), yaw);
        }
    }

    private static void Tents(Track track, MeshBuilder canvas, MeshBuilder stripes)
    {
        for (var d = 40f; d < track.Length; d += track.Length / 9f)
        {
            var p = track.At(d);
            var side = MathF.Abs(p.Curvature) > 0f ? -MathF.Sign(p.Curvature) : -1f;
            var centre = p.Position + (p.Right * (side * (track.BarrierOffset + 7f)));
            if (!track.ClearOfRoad(centre, 4f))
            {
                continue;
            }

            var yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
            MeshBatches.TurnedBox(canvas, centre + new Vector3(0, 1.2f, 0), new Vector3(5f, 2.4f, 5f), yaw);
            canvas.Frustum(Matrix4x4.CreateScale(5.4f, 1.4f, 5.4f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 3.1f, 0)), 0.05f, 0.05f, 0f, 0f);
            MeshBatches.TurnedBox(stripes, centre + new Vector3(0, 2.3f, 0), new Vector3(5.1f, 0.3f, 5.1f), yaw);
        }
    }

    private static void Hoardings(Track track, MeshBuilder board, MeshBuilder print)
    {
        for (var d = 20f; d < track.Length; d += 70f)
        {
            var p = track.At(d);
            var side = MathF.Abs(p.Curvature) > 0f ? -MathF.Sign(p.Curvature) : 1f;
            var centre = p.Position + (p.Right * (side * (track.BarrierOffset + 2.2f)));
            var yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
            MeshBatches.TurnedBox(board, centre + new Vector3(0, 1.6f, 0), new Vector3(0.3f, 2.2f, 12f), yaw);
            MeshBatches.TurnedBox(print, centre + new Vector3(0, 1.7f, 0) - (p.Right * (side * 0.18f)), new Vector3(0.05f, 1.2f, 10f), yaw);
        }
    }

    // Inflatable arches spanning the road well above the cars, at four places round the lap.
    private static void Arches(Track track, MeshBuilder white, MeshBuilder colour)
    {
        for (var q = 1; q <= 4; q++)
        {
            var p = track.At(q * track.Length / 5f);
            var yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
            var reach = track.BarrierOffset + 1.2f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                MeshBatches.TurnedBox(white, p.Position + (p.Right * (side * reach)) + new Vector3(0, 3.5f, 0), new Vector3(1.2f, 7f, 1.2f), yaw);
            }

            MeshBatches.TurnedBox(colour, p.Position + new Vector3(0, 7.4f, 0), new Vector3((2f * reach) + 1.2f, 1.4f, 1.3f), yaw);
        }
    }

    // Regions 1..4, the map's quarters, so the renderer can leave out the ones behind the camera.
    private static int Quarter(Vector3 at) => 1 + (at.X < 0f ? 0 : 1) + (at.Z < 0f ? 0 : 2);

    private static void City(Track track, MeshBatches b, List<SolidBox> solids)
    {
        for (var c = 0; c < FacadeColours.Length; c++)
        {
            b.Declare("Facade" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), TrackModel.Matte(FacadeColours[c]), mergeAs: "Facades");
        }

        b.Declare("Roofs", TrackModel.Matte(0x55575B))
            .Declare("Windows", new Paint(Color4.FromHex(0x2A3A4C), 0.6f, 0.9f, 0.9f))
            .Declare("Pavement", TrackModel.Matte(0xB9B4AA))
            .Declare("Trunks", TrackModel.Matte(0x5A3E2B))
            .Declare("Foliage", TrackModel.Matte(0x3F7A34))
            .Declare("Metal", new Paint(Color4.FromHex(0x2E3136), 0.7f, 0.5f, 0.5f));

        // A block of town in every free cell: a building, or now and then a small park. Sides that face
        // away from every place a race camera can be are not built, nor roofs, high over every camera.
        var seen = SeenFromTheRoad(track);
        var extent = TrackModel.Extent(track) + 90f;
        var seed = track.Design.Seed;
        for (var x = -extent; x <= extent; x += Cell)
        {
            for (var z = -extent; z <= extent; z += Cell)
            {
                var centre = new Vector3(x, 0, z);
                if (!track.ClearOfRoad(centre, 0.5f * Cell * 1.42f))
                {
                    continue;
                }

                var ix = (int)MathF.Round(x / Cell);
                var iz = (int)MathF.Round(z / Cell);
                b.Region = Quarter(centre);
                MeshBatches.Flat(b["Pavement"], x - (0.5f * Cell), z - (0.5f * Cell), x + (0.5f * Cell), z + (0.5f * Cell), 0.06f);
                if (Scenery.Hash(seed, ix, iz, 1) < 0.15f)
                {
                    for (var t = 0; t < 4; t++)
                    {
                        var spot = centre + new Vector3((t % 2 == 0 ? -1 : 1) * 7f, 0, (t < 2 ? -1 : 1) * 7f);
                        Scenery.Tree(b["Trunks"], b["Foliage"], spot, 1f + (0.4f * Scenery.Hash(seed, ix, iz, 10 + t)));
                    }

                    continue;
                }

                var footprint = new Vector2(Cell - 6f - (6f * Scenery.Hash(seed, ix, iz, 2)), Cell - 6f - (6f * Scenery.Hash(seed, ix, iz, 3)));
                var height = 9f + (30f * Scenery.Hash(seed, ix, iz, 4) * Scenery.Hash(seed, ix, iz, 5));
                var facade = b["Facade" + ((int)(Scenery.Hash(seed, ix, iz, 6) * FacadeColours.Length)).ToString(System.Globalization.CultureInfo.InvariantCulture)];
                Scenery.Building(facade, b["Roofs"], b["Windows"], centre, footprint, height, Scenery.Hash(seed, ix, iz, 7) > 0.5f ? 2.2f : 0f, seen, roofsSeen: false);
            }
        }

        b.Region = 0;

        // Street lamps along the outside of both walls.
        var k = 0;
        for (var d = 0f; d < track.Length; d += 32f, k++)
        {
            var p = track.At(d);
            var side = k % 2 == 0 ? 1f : -1f;
            var foot = p.Position + (p.Right * (side * (track.BarrierOffset + TrackModel.BarrierThickness + 0.8f)));
            if (track.ClearOfRoad(foot, -1.5f))
            {
                var towards = -p.Right * side;
                var axis = MathF.Abs(towards.X) > MathF.Abs(towards.Z) ? new Vector3(MathF.Sign(towards.X), 0, 0) : new Vector3(0, 0, MathF.Sign(towards.Z));
                Scenery.StreetLamp(b["Metal"], b["Markings"], foot, axis); // the lamp heads share the white road paint
            }
        }

        _ = solids; // the walls keep every car on the road; nothing behind them needs a collider
    }

    /// <summary>
    /// Whether an upright face (a point on it and the way it looks) can be seen from the road: the chase
    /// camera stays within a car's length or so of the barriers, so some point of that band must lie in
    /// front of the face's plane. The band is sampled along its two edges, which bound it.
    /// </summary>
    public static Func<Vector3, Vector3, bool> SeenFromTheRoad(Track track)
    {
        var reach = track.BarrierOffset + CameraReach;
        var points = new List<Vector2>();
        for (var d = 0f; d < track.Length; d += 3f)
        {
            var p = track.At(d);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var q = p.Position + (p.Right * (side * reach));
                points.Add(new Vector2(q.X, q.Z));
            }
        }

        return Scenery.SeenFromAny(points);
    }

    private static void Harbour(Track track, MeshBatches b, List<SolidBox> solids)
    {
        b.Declare("Water", new Paint(Color4.FromHex(0x2A5C7A), 0.1f, 0.9f, 0.85f))
            .Declare("QuayEdge", TrackModel.Matte(0x6F6B63));
        for (var c = 0; c < ContainerColours.Length; c++)
        {
            b.Declare("Container" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), new Paint(Color4.FromHex(ContainerColours[c]), 0.3f, 0.4f, 0.4f), mergeAs: "Containers");
        }

        b.Declare("Warehouse", TrackModel.Matte(0xB7B2A6))
            .Declare("WarehouseRoof", TrackModel.Matte(0x4F6A7D))
            .Declare("Crane", new Paint(Color4.FromHex(0xE5A823), 0.4f, 0.5f, 0.5f))
            .Declare("Hull", new Paint(Color4.FromHex(0x1E2A38), 0.3f, 0.5f, 0.5f))
            .Declare("Deck", TrackModel.Matte(0xC9C4B8));

        // The water south of the quay that the long straight runs along.
        var southmost = float.MaxValue;
        foreach (var p in track.CentreLine)
        {
            southmost = MathF.Min(southmost, p.Z);
        }

        var quay = southmost - track.BarrierOffset - 16f;
        var extent = TrackModel.Extent(track) + 260f;
        MeshBatches.Flat(b["Water"], -extent, -extent, extent, quay, 0.02f);
        b["QuayEdge"].Box(new Vector3(0, -0.2f, quay), new Vector3(2f * extent, 0.8f, 1.2f));

        // Cranes on the quay, ships moored beyond them.
        for (var x = -300f; x <= 320f; x += 155f)
        {
            var foot = new Vector3(x, 0, quay + 7f);
            foreach (var leg in (ReadOnlySpan<float>)[-4f, 4f])
            {
                b["Crane"].Box(foot + new Vector3(leg, 11f, -3f), new Vector3(0.8f, 22f, 0.8f));
                b["Crane"].Box(foot + new Vector3(leg, 11f, 3f), new Vector3(0.8f, 22f, 0.8f));
            }

            b["Crane"].Box(foot + new Vector3(0, 22.5f, -14f), new Vector3(2f, 1.6f, 44f));
            b["Crane"].Box(foot + new Vector3(0, 25f, 0), new Vector3(9f, 4f, 6f));
            b["Hull"].Box(new Vector3(x + 40f, 2f, quay - 20f), new Vector3(120f, 8f, 22f));
            b["Deck"].Box(new Vector3(x + 80f, 9f, quay - 20f), new Vector3(16f, 8f, 18f));
            solids.Add(new SolidBox("Crane", foot + new Vector3(0, 2f, 0), new Vector3(9f, 4f, 7f)));
        }

        // The yard: stacks of containers in most free cells, a warehouse in some. A stack shows only its
        // sides and the top of its highest box (boxes stand on each other), and of the sides only those a
        // race camera can face.
        var seen = SeenFromTheRoad(track);
        var seed = track.Design.Seed;
        for (var x = -extent + 200f; x <= extent - 200f; x += Cell)
        {
            for (var z = quay + Cell; z <= extent - 200f; z += Cell)
            {
                var centre = new Vector3(x, 0, z);
                if (!track.ClearOfRoad(centre, 0.5f * Cell * 1.42f))
                {
                    continue;
                }

                var ix = (int)MathF.Round(x / Cell);
                var iz = (int)MathF.Round(z / Cell);
                b.Region = Quarter(centre);
                if (Scenery.Hash(seed, ix, iz, 1) < 0.2f)
                {
                    Scenery.StandingBox(b["Warehouse"], centre + new Vector3(0, 5f, 0), new Vector3(Cell - 4f, 10f, Cell - 8f), seen);
                    b["WarehouseRoof"].Frustum(Matrix4x4.CreateScale(Cell - 3f, 2.2f, Cell - 7f) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 11.1f, 0)), 1f, 0.1f, 0f, 0f);
                    continue;
                }

                for (var row = 0; row < 3; row++)
                {
                    var layers = 1 + (int)(3.99f * Scenery.Hash(seed, ix, iz, 10 + row));
                    for (var layer = 0; layer < layers; layer++)
                    {
                        var colour = (int)(Scenery.Hash(seed, ix, iz, 20 + (row * 4) + layer) * ContainerColours.Length);
                        var name = "Container" + colour.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        var box = CarMeshes.Place(centre + new Vector3(-8f + (row * 8f), 1.3f + (layer * 2.6f), 0), ContainerSize);
                        Scenery.StandingFrustum(b[name], box, 1f, withTop: layer == layers - 1, Scenery.SeenSides(box.Translation, ContainerSize, seen));
                    }
                }
            }
        }

        b.Region = 0;
    }
}
