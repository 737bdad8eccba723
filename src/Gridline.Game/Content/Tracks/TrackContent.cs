using System.Collections.Concurrent;
using System.Numerics;
using Gridline.Game.Racing;

namespace Gridline.Game.Content.Tracks;

/// <summary>
/// Everything a race scene builds from a track that never changes: the worked-out track, its static
/// world, the race-day variants and the racing lines. Made once per design in a run (on the loader
/// thread of the first race on it) and shared by every later copy of the scene, so a restart or the
/// next race there builds in a moment and its meshes are already on the GPU.
/// </summary>
public sealed class TrackContent
{
    // By design and by whether the meshes are merged for drawing (a naive-renderer run builds its own).
    private static readonly ConcurrentDictionary<(TrackDesign Design, bool MergeDraws), Lazy<TrackContent>> Cache = new();

    private TrackContent(TrackDesign design, bool mergeDraws)
    {
        Track = new Track(design);
        World = TrackModel.Build(Track, mergeDraws);
        Variants = new WorldModel[TrackScenery.VariantCount];
        for (var k = 1; k <= TrackScenery.VariantCount; k++)
        {
            Variants[k - 1] = TrackScenery.Variant(Track, k, mergeDraws);
        }

        Lines = new Vector3[RaceFormat.RacingLines][];
        LineWidths = new float[RaceFormat.RacingLines];
        for (var line = 0; line < RaceFormat.RacingLines; line++)
        {
            Lines[line] = Track.RacingLine(line);
            LineWidths[line] = Track.RacingLineWidth(line);
        }
    }

    /// <summary>The worked-out track.</summary>
    public Track Track { get; }

    /// <summary>The road, barriers and theme scenery.</summary>
    public WorldModel World { get; }

    /// <summary>Race-day variants 1..4, by variant − 1.</summary>
    public WorldModel[] Variants { get; }

    /// <summary>The five racing lines' waypoints, by line.</summary>
    public Vector3[][] Lines { get; }

    /// <summary>The road each racing line may use to pass, by line.</summary>
    public float[] LineWidths { get; }

    /// <summary>The content of <paramref name="design"/>, made on first use; <paramref name="mergeDraws"/> as for <see cref="MeshBatches"/>.</summary>
    public static TrackContent Of(TrackDesign design, bool mergeDraws = true) =>
        Cache.GetOrAdd((design, mergeDraws), static key => new Lazy<TrackContent>(() => new TrackContent(key.Design, key.MergeDraws), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
