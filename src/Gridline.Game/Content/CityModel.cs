using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>
/// Builds the FreeDrive city from a <see cref="CityLayout"/>: road surface and markings, raised
/// blocks with pavements, buildings of varied heights and colours, trees and street lamps, a
/// perimeter wall and a skyline beyond it. Geometry is merged per surface and per quarter of the
/// town (each side of the skyline apart), so what is behind the camera is not drawn; each block
/// and wall is one static collider.
/// </summary>
public static class CityModel
{
    private const float OuterPavement = 4f;
    private const float WallHeight = 1.1f;
    private const float WallThickness = 0.6f;

    // The town is seen only from the chase camera, 2.6 m over a car on the streets: never over a roof.
    private const bool RoofsSeen = false;

    private static readonly Paint[] FacadePalette =
    [
        Matte(0xE6D8BF),
        Matte(0xA4553F),
        Matte(0x9EA3A8),
        Matte(0xD9B779),
        Matte(0x8FB3C9),
        Matte(0x6E7F6A),
    ];

    /// <summary>The city's meshes and colliders; <paramref name="mergeDraws"/> as for <see cref="MeshBatches"/>.</summary>
    public static WorldModel Build(CityLayout layout, bool mergeDraws = true)
    {
        // Every matte surface differs only in colour: one mesh per region with the colours per vertex.
        const string matte = "Matte";
        var batches = new MeshBatches(mergeDraws)
            .Declare("Grass", Matte(0x5E8C3A), matte)
            .Declare("Asphalt", new Paint(Color4.FromHex(0x3A3C40), 0f, 0.25f, 0.2f))
            .Declare("Markings", Matte(0xEDEDE6), matte)
            .Declare("Pavement", Matte(0xB9B4AA), matte)
            .Declare("Barrier", Matte(0xC9C6BF), matte);
        for (var c = 0; c < FacadePalette.Length; c++)
        {
            batches.Declare(FacadeName(c), FacadePalette[c], matte);
        }

        batches
            .Declare("Roofs", Matte(0x55575B), matte)
            .Declare("Windows", new Paint(Color4.FromHex(0x2A3A4C), 0.6f, 0.9f, 0.9f))
            .Declare("Trunks", Matte(0x5A3E2B), matte)
            .Declare("Foliage", Matte(0x3F7A34), matte)
            .Declare("Metal", new Paint(Color4.FromHex(0x2E3136), 0.7f, 0.5f, 0.5f))
            .Declare("LampGlow", new Paint(Color4.FromHex(0xFFF1C4), 0f, 0.9f, 0.9f));

        var solids = new List<SolidBox>();
        Ground(layout, batches);
        Markings(layout, batches);
        Blocks(layout, batches, solids);
        Perimeter(layout, batches, solids);
        Skyline(layout, batches);
        return new WorldModel(batches.Build(), solids);
    }

    /// <summary>The name of facade surface <paramref name="c"/>.</summary>
    public static string FacadeName(int c) => c switch
    {
        0 => "Facade0",
        1 => "Facade1",
        2 => "Facade2",
        3 => "Facade3",
        4 => "Facade4",
        _ => "Facade5",
    };

    private static void Ground(CityLayout layout, MeshBatches b)
    {
        var hx = (0.5f * layout.SizeX) + OuterPavement;
        var hz = (0.5f * layout.SizeZ) + OuterPavement;
        // Each patch of ground is covered once: grass only round the town, asphalt only on the streets
        // (the blocks stand on their own kerbed pavement). Layers under layers cost a shaded pixel each.
        var ax = 0.5f * layout.SizeX;
        var az = 0.5f * layout.SizeZ;
        var grass = b["Grass"];
        const float y = -0.03f;
        const float reach = 300f;
        MeshBatches.Flat(grass, -hx - reach, az, hx + reach, hz + reach, y);
        MeshBatches.Flat(grass, -hx - reach, -hz - reach, hx + reach, -az, y);
        MeshBatches.Flat(grass, ax, -az, hx + reach, az, y);
        MeshBatches.Flat(grass, -hx - reach, -az, -ax, az, y);

        var asphalt = b["Asphalt"];
        var half = 0.5f * layout.RoadWidth;
        for (var i = 0; i <= layout.BlocksX; i++)
        {
            MeshBatches.Flat(asphalt, layout.StreetX(i) - half, -az, layout.StreetX(i) + half, az, 0f);
        }

        for (var j = 0; j <= layout.BlocksZ; j++)
        {
            for (var i = 0; i < layout.BlocksX; i++)
            {
                MeshBatches.Flat(asphalt, layout.StreetX(i) + half, layout.StreetZ(j) - half, layout.StreetX(i + 1) - half, layout.StreetZ(j) + half, 0f);
            }
        }
    }

    // Each street's paint goes with the quarter of a block beside it, so the renderer leaves out what is behind.
    private static void Markings(CityLayout layout, MeshBatches b)
    {
        const float y = 0.01f;
        const float dash = 3f;
        const float gap = 3f;
        const float line = 0.15f;
        var half = 0.5f * layout.RoadWidth;

        // Dashed centre lines on every street between crossings, and zebra crossings at each end.
        for (var i = 0; i <= layout.BlocksX; i++)
        {
            var x = layout.StreetX(i);
            for (var j = 0; j < layout.BlocksZ; j++)
            {
                b.Region = Quarter(layout, Math.Min(i, layout.BlocksX - 1), j);
                var paint = b["Markings"];
                var from = layout.StreetZ(j) + half + 3.5f;
                var to = layout.StreetZ(j + 1) - half - 3.5f;
                for (var z = from; z + dash <= to; z += dash + gap)
                {
                    MeshBatches.Flat(paint, x - (0.5f * line), z, x + (0.5f * line), z + dash, y);
                }

                Zebra(paint, new Vector3(x, y, layout.StreetZ(j) + half + 1.5f), alongX: true, layout.RoadWidth);
                Zebra(paint, new Vector3(x, y, layout.StreetZ(j + 1) - half - 1.5f), alongX: true, layout.RoadWidth);
            }
        }

        for (var j = 0; j <= layout.BlocksZ; j++)
        {
            var z = layout.StreetZ(j);
            for (var i = 0; i < layout.BlocksX; i++)
            {
                b.Region = Quarter(layout, i, Math.Min(j, layout.BlocksZ - 1));
                var paint = b["Markings"];
                var from = layout.StreetX(i) + half + 3.5f;
                var to = layout.StreetX(i + 1) - half - 3.5f;
                for (var x = from; x + dash <= to; x += dash + gap)
                {
                    MeshBatches.Flat(paint, x, z - (0.5f * line), x + dash, z + (0.5f * line), y);
                }

                Zebra(paint, new Vector3(layout.StreetX(i) + half + 1.5f, y, z), alongX: false, layout.RoadWidth);
                Zebra(paint, new Vector3(layout.StreetX(i + 1) - half - 1.5f, y, z), alongX: false, layout.RoadWidth);
            }
        }

        b.Region = 0;
    }

    // Stripes across the road: for a street along Z the stripes run along Z, spaced across X.
    private static void Zebra(MeshBuilder paint, Vector3 center, bool alongX, float roadWidth)
    {
        const float stripe = 0.5f;
        const float length = 2.4f;
        for (var s = (-0.5f * roadWidth) + 0.8f; s + stripe <= (0.5f * roadWidth) - 0.6f; s += 2 * stripe)
        {
            if (alongX)
            {
                MeshBatches.Flat(paint, center.X + s, center.Z - (0.5f * length), center.X + s + stripe, center.Z + (0.5f * length), center.Y);
            }
            else
            {
                MeshBatches.Flat(paint, center.X - (0.5f * length), center.Z + s, center.X + (0.5f * length), center.Z + s + stripe, center.Y);
            }
        }
    }

    private static void Blocks(CityLayout layout, MeshBatches b, List<SolidBox> solids)
    {
        var parkX = layout.BlocksX / 2;
        var parkZ = (layout.BlocksZ / 2) - 1;
        for (var bx = 0; bx < layout.BlocksX; bx++)
        {
            for (var bz = 0; bz < layout.BlocksZ; bz++)
            {
                var c = layout.BlockCenter(bx, bz);
                var size = layout.BlockSize;
                b.Region = Quarter(layout, bx, bz);
                Scenery.StandingBox(b["Pavement"], c + new Vector3(0, 0.5f * layout.KerbHeight, 0), new Vector3(size, layout.KerbHeight, size));
                solids.Add(new SolidBox(BlockName(bx, bz), c + new Vector3(0, 1.5f, 0), new Vector3(size, 3f, size)));
                StreetFurniture(layout, b, c, bx, bz);
                if (bx == parkX && bz == parkZ)
                {
                    Park(layout, b, c, bx, bz);
                }
                else
                {
                    BlockBuildings(layout, b, c, bx, bz);
                }
            }
        }

        b.Region = 0;
    }

    // Blocks are merged by quarter of the town: few draws, and the quarters behind the camera are left out.
    private static int Quarter(CityLayout layout, int bx, int bz) =>
        1 + ((2 * bx / Math.Max(1, layout.BlocksX)) * 2) + (2 * bz / Math.Max(1, layout.BlocksZ));

    private static string BlockName(int bx, int bz) => $"Block {bx},{bz}";

    private static void BlockBuildings(CityLayout layout, MeshBatches b, Vector3 center, int bx, int bz)
    {
        var lot = layout.BlockSize - (2 * layout.PavementWidth);
        var foot = center + new Vector3(0, layout.KerbHeight, 0);

        // Taller towards the middle of town.
        var fromMiddle = Vector2.Distance(new Vector2(bx + 0.5f, bz + 0.5f), new Vector2(0.5f * layout.BlocksX, 0.5f * layout.BlocksZ));
        var maxHeight = MathF.Max(12f, 46f - (12f * fromMiddle));
        var pattern = Scenery.Hash(layout.Seed, bx, bz, 1);
        var split = pattern < 0.25f ? 1 : pattern < 0.6f ? 2 : 3;
        var cell = lot / split;
        var heights = new float[split, split];
        for (var px = 0; px < split; px++)
        {
            for (var pz = 0; pz < split; pz++)
            {
                heights[px, pz] = 8f + (Scenery.Hash(layout.Seed, (bx * 8) + px, (bz * 8) + pz, 2) * (maxHeight - 8f));
            }
        }

        for (var px = 0; px < split; px++)
        {
            for (var pz = 0; pz < split; pz++)
            {
                var height = heights[px, pz];
                var colour = (int)(Scenery.Hash(layout.Seed, (bx * 8) + px, (bz * 8) + pz, 3) * FacadePalette.Length);
                var plotCenter = foot + new Vector3((-0.5f * lot) + ((px + 0.5f) * cell), 0, (-0.5f * lot) + ((pz + 0.5f) * cell));
                var footprint = new Vector2(cell - 1.2f, cell - 1.2f);
                var plant = height > 8f + (0.4f * (maxHeight - 8f)) ? 2.2f : 0f;
                Scenery.Building(b[FacadeName(colour)], b["Roofs"], b["Windows"], plotCenter, footprint, height, plant, windowsSeen: AboveNeighbour(heights, px, pz, foot.Y), roofsSeen: RoofsSeen);
            }
        }
    }

    // Buildings of a block stand 1.2 m apart: windows that look into that gap below the neighbour's roof
    // would only ever show as a sliver, so a side's bands start where it clears the building opposite.
    private static Func<Vector3, Vector3, bool> AboveNeighbour(float[,] heights, int px, int pz, float groundY) => (onFace, outward) =>
    {
        var nx = px + (int)MathF.Round(outward.X);
        var nz = pz + (int)MathF.Round(outward.Z);
        var inside = nx >= 0 && nz >= 0 && nx < heights.GetLength(0) && nz < heights.GetLength(1);
        return !inside || onFace.Y - groundY > heights[nx, nz];
    };

    private static void Park(CityLayout layout, MeshBatches b, Vector3 center, int bx, int bz)
    {
        var lot = layout.BlockSize - (2 * layout.PavementWidth);
        var top = layout.KerbHeight + 0.01f;
        MeshBatches.Flat(b["Grass"], center.X - (0.5f * lot), center.Z - (0.5f * lot), center.X + (0.5f * lot), center.Z + (0.5f * lot), top);
        for (var t = 0; t < 14; t++)
        {
            var u = Scenery.Hash(layout.Seed, bx * 31, bz * 17, 10 + t) - 0.5f;
            var v = Scenery.Hash(layout.Seed, bz * 13, bx * 29, 40 + t) - 0.5f;
            var scale = 0.9f + (0.6f * Scenery.Hash(layout.Seed, t, bx, bz));
            Scenery.Tree(b["Trunks"], b["Foliage"], center + new Vector3(u * (lot - 4f), top, v * (lot - 4f)), scale);
        }

        // A fountain in the middle.
        b["Barrier"].Frustum(CarMeshes.Place(center + new Vector3(0, top + 0.3f, 0), new Vector3(6f, 0.6f, 6f)), 0.95f, 0.95f, 0f, 0f);
        b["Windows"].Box(center + new Vector3(0, top + 0.58f, 0), new Vector3(5.2f, 0.04f, 5.2f));
        b["Barrier"].Box(center + new Vector3(0, top + 1.2f, 0), new Vector3(0.6f, 1.8f, 0.6f));
    }

    private static void StreetFurniture(CityLayout layout, MeshBatches b, Vector3 center, int bx, int bz)
    {
        var half = 0.5f * layout.BlockSize;
        var edge = half - 1.2f; // trees and lamps stand 1.2 m in from the kerb
        var y = layout.KerbHeight;

        // Lamps on the four corners, arms reaching over the road.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                var foot = center + new Vector3(sx * edge, y, sz * edge);
                var towards = (bx + bz) % 2 == 0 ? new Vector3(sx, 0, 0) : new Vector3(0, 0, sz);
                Scenery.StreetLamp(b["Metal"], b["LampGlow"], foot, towards);
            }
        }

        // Trees along each side, clear of the corners.
        const float spacing = 9f;
        for (var s = -half + 6f; s <= half - 6f; s += spacing)
        {
            var k = (int)(s + half);
            var scale = 0.85f + (0.3f * Scenery.Hash(layout.Seed, bx, bz, 100 + k));
            Scenery.Tree(b["Trunks"], b["Foliage"], center + new Vector3(s, y, edge), scale);
            Scenery.Tree(b["Trunks"], b["Foliage"], center + new Vector3(s, y, -edge), scale);
            Scenery.Tree(b["Trunks"], b["Foliage"], center + new Vector3(edge, y, s), scale);
            Scenery.Tree(b["Trunks"], b["Foliage"], center + new Vector3(-edge, y, s), scale);
        }
    }

    private static void Perimeter(CityLayout layout, MeshBatches b, List<SolidBox> solids)
    {
        var hx = 0.5f * layout.SizeX;
        var hz = 0.5f * layout.SizeZ;
        var y = layout.KerbHeight;

        // The outer pavement, then a low wall all round: the town ends here.
        var ring = new[]
        {
            (Center: new Vector3(0, 0, hz + (0.5f * OuterPavement)), Size: new Vector3(layout.SizeX + (2 * OuterPavement), 0, OuterPavement)),
            (Center: new Vector3(0, 0, -hz - (0.5f * OuterPavement)), Size: new Vector3(layout.SizeX + (2 * OuterPavement), 0, OuterPavement)),
            (Center: new Vector3(hx + (0.5f * OuterPavement), 0, 0), Size: new Vector3(OuterPavement, 0, layout.SizeZ)),
            (Center: new Vector3(-hx - (0.5f * OuterPavement), 0, 0), Size: new Vector3(OuterPavement, 0, layout.SizeZ)),
        };
        foreach (var (c, s) in ring)
        {
            Scenery.StandingBox(b["Pavement"], c + new Vector3(0, 0.5f * y, 0), s with { Y = y });
        }

        var wx = hx + OuterPavement - (0.5f * WallThickness);
        var wz = hz + OuterPavement - (0.5f * WallThickness);
        var walls = new[]
        {
            new SolidBox("Wall north", new Vector3(0, 0.5f * WallHeight, wz), new Vector3(2 * (wx + WallThickness), WallHeight, WallThickness)),
            new SolidBox("Wall south", new Vector3(0, 0.5f * WallHeight, -wz), new Vector3(2 * (wx + WallThickness), WallHeight, WallThickness)),
            new SolidBox("Wall east", new Vector3(wx, 0.5f * WallHeight, 0), new Vector3(WallThickness, WallHeight, 2 * wz)),
            new SolidBox("Wall west", new Vector3(-wx, 0.5f * WallHeight, 0), new Vector3(WallThickness, WallHeight, 2 * wz)),
        };
        foreach (var wall in walls)
        {
            Scenery.StandingBox(b["Barrier"], wall.Center, wall.Size);
            solids.Add(wall);
        }

        // Kerb-side colliders: the outer pavement itself, so cars stop at the kerb like everywhere else.
        foreach (var (c, s) in ring)
        {
            solids.Add(new SolidBox("Outer kerb", c + new Vector3(0, 1.5f, 0), s with { Y = 3f }));
        }

        // A tree on the outer pavement opposite the middle of every block along the north and south edges.
        for (var i = 0; i < layout.BlocksX; i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Scenery.Tree(b["Trunks"], b["Foliage"], new Vector3(layout.StreetX(i) + (0.5f * layout.Pitch), y, side * (hz + (0.5f * OuterPavement))), 1f);
            }
        }
    }

    private static void Skyline(CityLayout layout, MeshBatches b)
    {
        // Buildings beyond the wall on all sides: the town seems to go on.
        var hx = (0.5f * layout.SizeX) + OuterPavement;
        var hz = (0.5f * layout.SizeZ) + OuterPavement;
        var k = 0;
        var seenFromTown = SeenFromTown(layout);
        for (var side = 0; side < 4; side++)
        {
            // Each side of the skyline is its own region, after the town's four quarters.
            b.Region = 5 + side;
            var span = side < 2 ? 2 * hx : 2 * hz;
            for (var s = (-0.5f * span) + 12f; s < (0.5f * span) - 12f; s += 26f, k++)
            {
                var depth = 18f + (10f * Scenery.Hash(layout.Seed, k, side, 200));
                var width = 20f;
                var height = 14f + (40f * Scenery.Hash(layout.Seed, k, side, 201));
                var gap = 22f + (0.5f * depth);
                var center = side switch
                {
                    0 => new Vector3(s, 0, hz + gap),
                    1 => new Vector3(s, 0, -hz - gap),
                    2 => new Vector3(hx + gap, 0, s),
                    _ => new Vector3(-hx - gap, 0, s),
                };
                var footprint = side < 2 ? new Vector2(width, depth) : new Vector2(depth, width);
                var colour = (int)(Scenery.Hash(layout.Seed, k, side, 202) * FacadePalette.Length);
                Scenery.Building(b[FacadeName(colour)], b["Roofs"], b["Windows"], center, footprint, height, 0f, seenFromTown, roofsSeen: RoofsSeen);
            }
        }

        b.Region = 0;
    }

    // Whether an upright face can be seen from inside the town: some corner of the walled area (and the
    // few metres a chase camera can lag beyond the wall) lies in front of it. The skyline's far sides cannot.
    private static Func<Vector3, Vector3, bool> SeenFromTown(CityLayout layout)
    {
        const float cameraReach = 8f;
        var hx = (0.5f * layout.SizeX) + OuterPavement + cameraReach;
        var hz = (0.5f * layout.SizeZ) + OuterPavement + cameraReach;
        return Scenery.SeenFromAny([new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz)]);
    }

    private static Paint Matte(int rgb) => new(Color4.FromHex(rgb), 0f, 0.2f, 0.2f);
}
