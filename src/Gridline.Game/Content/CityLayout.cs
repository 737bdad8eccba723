using System.Numerics;

namespace Gridline.Game.Content;

/// <summary>
/// The FreeDrive city as data: a grid of square blocks with streets between and around them.
/// Street line i (0..BlocksX) runs along Z at <see cref="StreetX"/>, street line j (0..BlocksZ)
/// along X at <see cref="StreetZ"/>; node (i, j) is their crossing. The road meshes, the block
/// colliders, the spawn point and the traffic route are all derived from these numbers.
/// </summary>
public sealed record CityLayout
{
    /// <summary>The city FreeDrive uses: 4 × 4 blocks of 40 m with 12 m streets (two wide arcade lanes).</summary>
    public static readonly CityLayout Default = new(4, 4, 40f, 12f, 3f, seed: 7);

    /// <summary>Creates a layout; the route loop needs at least three blocks each way.</summary>
    public CityLayout(int blocksX, int blocksZ, float blockSize, float roadWidth, float pavementWidth, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(blocksX, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(blocksZ, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(roadWidth, 6f);
        ArgumentOutOfRangeException.ThrowIfLessThan(blockSize, (2 * pavementWidth) + 8f);
        BlocksX = blocksX;
        BlocksZ = blocksZ;
        BlockSize = blockSize;
        RoadWidth = roadWidth;
        PavementWidth = pavementWidth;
        Seed = seed;
    }

    /// <summary>Blocks along X.</summary>
    public int BlocksX { get; }

    /// <summary>Blocks along Z.</summary>
    public int BlocksZ { get; }

    /// <summary>A block's side, pavement included.</summary>
    public float BlockSize { get; }

    /// <summary>Kerb to kerb: two lanes.</summary>
    public float RoadWidth { get; }

    /// <summary>The pavement ring inside each block.</summary>
    public float PavementWidth { get; }

    /// <summary>Varies building heights and colours; the same seed gives the same city.</summary>
    public int Seed { get; }

    /// <summary>Height of a block's kerb above the road.</summary>
    public float KerbHeight => 0.15f;

    /// <summary>From one street's centre line to the next.</summary>
    public float Pitch => BlockSize + RoadWidth;

    /// <summary>The city's size along X, outer kerbs included.</summary>
    public float SizeX => (BlocksX * Pitch) + RoadWidth;

    /// <summary>The city's size along Z, outer kerbs included.</summary>
    public float SizeZ => (BlocksZ * Pitch) + RoadWidth;

    /// <summary>Centre of a lane from the road's centre line: traffic keeps right.</summary>
    public float LaneOffset => 0.25f * RoadWidth;

    /// <summary>The X of street line <paramref name="i"/>.</summary>
    public float StreetX(int i) => (-0.5f * SizeX) + (0.5f * RoadWidth) + (i * Pitch);

    /// <summary>The Z of street line <paramref name="j"/>.</summary>
    public float StreetZ(int j) => (-0.5f * SizeZ) + (0.5f * RoadWidth) + (j * Pitch);

    /// <summary>The crossing of street lines i and j, on the road surface.</summary>
    public Vector3 Node(int i, int j) => new(StreetX(i), 0f, StreetZ(j));

    /// <summary>The centre of block (bx, by) on the ground.</summary>
    public Vector3 BlockCenter(int bx, int bz) => new(StreetX(bx) + (0.5f * Pitch), 0f, StreetZ(bz) + (0.5f * Pitch));

    /// <summary>
    /// The traffic loop as street nodes, in driving order: the outer ring with a bite out of one
    /// corner through the middle of town, so traffic passes both the edge and the centre and
    /// turns both ways.
    /// </summary>
    public IReadOnlyList<(int I, int J)> TrafficLoop()
    {
        var midX = BlocksX / 2;
        var midZ = BlocksZ / 2;
        return
        [
            (0, 0),
            (0, BlocksZ),
            (midX, BlocksZ),
            (midX, midZ),
            (BlocksX, midZ),
            (BlocksX, 0),
        ];
    }

    /// <summary>
    /// The spawn street: the middle of street line 1 between nodes (1, 0) and (1, 1), in its
    /// northbound lane. The loop never uses that street, so a car waiting there blocks no one.
    /// </summary>
    public (Vector3 Position, float Yaw) Spawn()
    {
        var p = 0.5f * (Node(1, 0) + Node(1, 1));
        return (p + new Vector3(-LaneOffset, 0, 0), 0f);
    }
}
