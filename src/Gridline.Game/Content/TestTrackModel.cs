using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>
/// The roster scenes' driving map: an asphalt lot with a stadium-shaped test loop (kerbed curves,
/// a chequered start line), pit garages, a grandstand and a control tower, all inside a concrete
/// barrier, and spots for loose cones in the infield. Static geometry merged per surface.
/// </summary>
public static class TestTrackModel
{
    /// <summary>Half the lot's width (X).</summary>
    public const float HalfWidth = 62f;

    /// <summary>Half the lot's length (Z).</summary>
    public const float HalfLength = 102f;

    /// <summary>Radius of the loop's centre line in the curves; the straights run at x = ±this.</summary>
    public const float LoopRadius = 35f;

    /// <summary>Length of each straight.</summary>
    public const float StraightLength = 90f;

    /// <summary>Width of the loop's surface.</summary>
    public const float TrackWidth = 14f;

    private const float StartLineZ = -25f;

    /// <summary>Where a roster car waits: on the main straight behind the start line, facing along it (+Z).</summary>
    public static Vector3 StartSpot => new(LoopRadius, 0f, StartLineZ - 6f);

    /// <summary>
    /// Where the loose cones stand: a slalom down the infield and a marked parking box. They are not
    /// part of the static scenery, so a car can knock them about.
    /// </summary>
    public static Vector3[] ConeSpots()
    {
        var spots = new List<Vector3>();
        for (var k = 0; k < 9; k++)
        {
            spots.Add(new Vector3(k % 2 == 0 ? -1.5f : 1.5f, 0, -40f + (k * 10f)));
        }

        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                spots.Add(new Vector3(-14f + (sx * 2.5f), 0, 20f + (sz * 4f)));
            }
        }

        return [.. spots];
    }

    /// <summary>The map's meshes and colliders; <paramref name="mergeDraws"/> as for <see cref="MeshBatches"/>.</summary>
    public static WorldModel Build(bool mergeDraws = true)
    {
        var b = new MeshBatches(mergeDraws)
            .Declare("Grass", Matte(0x6A9A45))
            .Declare("Asphalt", new Paint(Color4.FromHex(0x45474B), 0f, 0.25f, 0.2f))
            .Declare("TrackSurface", new Paint(Color4.FromHex(0x2F3134), 0f, 0.3f, 0.25f))
            .Declare("Markings", Matte(0xF0F0EA))
            .Declare("KerbRed", Matte(0xC62828))
            .Declare("Chequer", Matte(0x151515))
            .Declare("Barrier", Matte(0xCBC8C0))
            .Declare("Tyres", new Paint(Color4.FromHex(0x1B1B1D), 0f, 0.3f, 0.3f))
            .Declare("Buildings", Matte(0xE4E1DA))
            .Declare("BuildingTrim", Matte(0x2F6FB5))
            .Declare("Roofs", Matte(0x55575B))
            .Declare("Windows", new Paint(Color4.FromHex(0x2A3A4C), 0.6f, 0.9f, 0.9f))
            .Declare("Trunks", Matte(0x5A3E2B))
            .Declare("Foliage", Matte(0x3F7A34));
        var solids = new List<SolidBox>();

        MeshBatches.Flat(b["Grass"], -400f, -400f, 400f, 400f, -0.03f);
        MeshBatches.Flat(b["Asphalt"], -HalfWidth, -HalfLength, HalfWidth, HalfLength, 0f);
        Loop(b);
        StartLine(b);
        PerimeterBarrier(b, solids);
        TyreWalls(b, solids);
        Buildings(b, solids);
        Trees(b);
        return new WorldModel(b.Build(), solids);
    }

    /// <summary>The loop's centre line, anticlockwise from the start of the main straight, a point every few metres.</summary>
    public static Vector3[] CentreLine()
    {
        var points = new List<Vector3>();
        var half = 0.5f * StraightLength;
        for (var z = -half; z < half; z += 10f)
        {
            points.Add(new Vector3(LoopRadius, 0, z));
        }

        for (var a = 0; a < 180; a += 10)
        {
            var (s, c) = MathF.SinCos(a * MathF.PI / 180f);
            points.Add(new Vector3(LoopRadius * c, 0, half + (LoopRadius * s)));
        }

        for (var z = half; z > -half; z -= 10f)
        {
            points.Add(new Vector3(-LoopRadius, 0, z));
        }

        for (var a = 180; a < 360; a += 10)
        {
            var (s, c) = MathF.SinCos(a * MathF.PI / 180f);
            points.Add(new Vector3(LoopRadius * c, 0, -half + (LoopRadius * s)));
        }

        return [.. points];
    }

    private static void Loop(MeshBatches b)
    {
        var line = CentreLine();
        var n = line.Length;
        var half = 0.5f * TrackWidth;
        for (var i = 0; i < n; i++)
        {
            var p0 = line[i];
            var p1 = line[(i + 1) % n];
            var o0 = Outward(line, i);
            var o1 = Outward(line, (i + 1) % n);
            MeshBatches.FlatQuad(b["TrackSurface"], At(p0 - (o0 * half), 0.005f), At(p1 - (o1 * half), 0.005f), At(p1 + (o1 * half), 0.005f), At(p0 + (o0 * half), 0.005f));

            // White edge lines on both sides.
            foreach (var edge in (ReadOnlySpan<float>)[half - 0.5f, -half + 0.2f])
            {
                MeshBatches.FlatQuad(b["Markings"], At(p0 + (o0 * edge), 0.01f), At(p1 + (o1 * edge), 0.01f), At(p1 + (o1 * (edge + 0.3f)), 0.01f), At(p0 + (o0 * (edge + 0.3f)), 0.01f));
            }
        }

        // Red and white kerbs on the inside of both curves, one block per 10° step.
        for (var i = 0; i < n; i++)
        {
            var p = line[i];
            if (MathF.Abs(p.Z) <= 0.5f * StraightLength + 0.01f && MathF.Abs(MathF.Abs(p.X) - LoopRadius) < 0.01f)
            {
                continue;
            }

            var o = Outward(line, i);
            var next = line[(i + 1) % n];
            var center = p + (0.5f * (next - p)) - (o * (half + 0.6f));
            var yaw = MathF.Atan2(next.X - p.X, next.Z - p.Z);
            var surface = i % 2 == 0 ? "KerbRed" : "Markings";
            MeshBatches.TurnedBox(b[surface], center + new Vector3(0, 0.04f, 0), new Vector3(1.2f, 0.08f, Vector3.Distance(p, next)), yaw);
        }
    }

    private static void StartLine(MeshBatches b)
    {
        const float square = 1f;
        var x0 = LoopRadius - (0.5f * TrackWidth);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < (int)TrackWidth; col++)
            {
                var surface = (row + col) % 2 == 0 ? "Markings" : "Chequer";
                var x = x0 + (col * square);
                var z = StartLineZ + (row * square);
                MeshBatches.Flat(b[surface], x, z, x + square, z + square, 0.012f);
            }
        }

        // A gantry over the line.
        for (var side = -1; side <= 1; side += 2)
        {
            b["Barrier"].Box(new Vector3(LoopRadius + (side * (0.5f * TrackWidth + 1.5f)), 3f, StartLineZ + 1f), new Vector3(0.5f, 6f, 0.5f));
        }

        b["BuildingTrim"].Box(new Vector3(LoopRadius, 6.3f, StartLineZ + 1f), new Vector3(TrackWidth + 3.5f, 0.9f, 0.6f));
    }

    private static void PerimeterBarrier(MeshBatches b, List<SolidBox> solids)
    {
        const float height = 1.0f;
        const float thickness = 0.7f;
        var walls = new[]
        {
            new SolidBox("Barrier north", new Vector3(0, 0.5f * height, HalfLength), new Vector3((2 * HalfWidth) + thickness, height, thickness)),
            new SolidBox("Barrier south", new Vector3(0, 0.5f * height, -HalfLength), new Vector3((2 * HalfWidth) + thickness, height, thickness)),
            new SolidBox("Barrier east", new Vector3(HalfWidth, 0.5f * height, 0), new Vector3(thickness, height, 2 * HalfLength)),
            new SolidBox("Barrier west", new Vector3(-HalfWidth, 0.5f * height, 0), new Vector3(thickness, height, 2 * HalfLength)),
        };
        foreach (var w in walls)
        {
            // Narrower at the top across its thickness, like a concrete road barrier.
            var alongX = w.Size.X > w.Size.Z;
            b["Barrier"].Frustum(CarMeshes.Place(w.Center, w.Size), alongX ? 1f : 0.5f, alongX ? 0.5f : 1f, 0f, 0f);
            solids.Add(w);
        }
    }

    private static void TyreWalls(MeshBatches b, List<SolidBox> solids)
    {
        // Outside each curve's apex, where a missed braking point ends.
        for (var end = -1; end <= 1; end += 2)
        {
            var z = end * ((0.5f * StraightLength) + LoopRadius + (0.5f * TrackWidth) + 4f);
            const float length = 30f;
            for (var x = -0.5f * length; x < 0.5f * length; x += 0.8f)
            {
                for (var layer = 0; layer < 2; layer++)
                {
                    var tyre = Matrix4x4.CreateScale(0.3f, 0.75f, 0.75f)
                        * Matrix4x4.CreateRotationZ(MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(x, 0.15f + (layer * 0.3f), z);
                    b["Tyres"].CylinderX(tyre, 10);
                }
            }

            solids.Add(new SolidBox(end < 0 ? "Tyre wall south" : "Tyre wall north", new Vector3(0, 0.3f, z), new Vector3(length, 0.6f, 0.8f)));
        }
    }

    private static void Buildings(MeshBatches b, List<SolidBox> solids)
    {
        // Pit garages along the main straight's outer side.
        for (var k = 0; k < 3; k++)
        {
            var center = new Vector3(HalfWidth - 8f, 0, -30f + (k * 24f));
            var size = new Vector3(11f, 5.5f, 20f);
            Scenery.Building(b["Buildings"], b["Roofs"], b["Windows"], center, new Vector2(size.X, size.Z), size.Y, 0f);
            b["BuildingTrim"].Box(center + new Vector3(-0.5f * size.X - 0.05f, 4.6f, 0), new Vector3(0.12f, 0.8f, size.Z));
            solids.Add(new SolidBox("Pit garage", center + new Vector3(0, 0.5f * size.Y, 0), size));
        }

        // A grandstand on the far side: stepped rows under a roof on posts.
        var standCenter = new Vector3(-HalfWidth + 8f, 0, 0);
        for (var row = 0; row < 5; row++)
        {
            var height = 1f + (row * 0.8f);
            var x = standCenter.X - 3f + (row * -1.1f) + 4f;
            b["Barrier"].Box(new Vector3(x, 0.5f * height, 0), new Vector3(1.1f, height, 40f));
        }

        b["BuildingTrim"].Box(standCenter + new Vector3(0, 8f, 0), new Vector3(9f, 0.3f, 42f));
        for (var z = -20f; z <= 20f; z += 10f)
        {
            b["Roofs"].Box(standCenter + new Vector3(-3.5f, 4f, z), new Vector3(0.3f, 8f, 0.3f));
        }

        solids.Add(new SolidBox("Grandstand", standCenter + new Vector3(0, 2f, 0), new Vector3(9f, 4f, 40f)));

        // The control tower by the start line.
        var tower = new Vector3(HalfWidth - 8f, 0, StartLineZ - 22f);
        Scenery.Building(b["Buildings"], b["Roofs"], b["Windows"], tower, new Vector2(6f, 6f), 12f, 0f);
        b["Windows"].Box(tower + new Vector3(0, 13.2f, 0), new Vector3(7.5f, 2.2f, 7.5f));
        b["BuildingTrim"].Box(tower + new Vector3(0, 14.5f, 0), new Vector3(8f, 0.4f, 8f));
        solids.Add(new SolidBox("Control tower", tower + new Vector3(0, 3f, 0), new Vector3(6f, 6f, 6f)));
    }

    private static void Trees(MeshBatches b)
    {
        // A ring of trees outside the barrier.
        var k = 0;
        for (var x = -HalfWidth; x <= HalfWidth; x += 12f, k++)
        {
            Scenery.Tree(b["Trunks"], b["Foliage"], new Vector3(x, 0, HalfLength + 6f), 1f + (0.4f * Scenery.Hash(3, k, 1)));
            Scenery.Tree(b["Trunks"], b["Foliage"], new Vector3(x, 0, -HalfLength - 6f), 1f + (0.4f * Scenery.Hash(3, k, 2)));
        }

        for (var z = -HalfLength; z <= HalfLength; z += 12f, k++)
        {
            Scenery.Tree(b["Trunks"], b["Foliage"], new Vector3(HalfWidth + 6f, 0, z), 1f + (0.4f * Scenery.Hash(3, k, 3)));
            Scenery.Tree(b["Trunks"], b["Foliage"], new Vector3(-HalfWidth - 6f, 0, z), 1f + (0.4f * Scenery.Hash(3, k, 4)));
        }
    }

    // Points away from the loop's middle: the straights' sides, the curves' centres.
    private static Vector3 Outward(Vector3[] line, int i)
    {
        var p = line[i];
        var half = 0.5f * StraightLength;
        var c = new Vector3(0, 0, Math.Clamp(p.Z, -half, half));
        return Vector3.Normalize(p - c);
    }

    private static Vector3 At(Vector3 p, float y) => p with { Y = y };

    private static Paint Matte(int rgb) => new(Color4.FromHex(rgb), 0f, 0.2f, 0.2f);
}
