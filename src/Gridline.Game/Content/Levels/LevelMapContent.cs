using System.Collections.Concurrent;
using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;

namespace Gridline.Game.Content.Levels;

/// <summary>
/// What a level scene builds from a map that never changes: the worked-out course, the drawn world
/// and the racing lines. Made once per map in a run and shared by every level on it; a race track
/// shares the race's own content, so a level there costs no second build of the track.
/// </summary>
public sealed class LevelMapContent
{
    private static readonly ConcurrentDictionary<LevelMap, Lazy<LevelMapContent>> Cache = new();

    private LevelMapContent(LevelMap map)
    {
        if (map.Town is { } town)
        {
            Track = new Track(map.Course);
            World = CityModel.Build(town);
            Lines = new Vector3[RaceFormat.RacingLines][];
            LineWidths = new float[RaceFormat.RacingLines];
            for (var line = 0; line < RaceFormat.RacingLines; line++)
            {
                Lines[line] = Track.RacingLine(line);
                LineWidths[line] = Track.RacingLineWidth(line);
            }

            return;
        }

        var content = TrackContent.Of(map.Course);
        Track = content.Track;
        World = content.World;
        Lines = content.Lines;
        LineWidths = content.LineWidths;
    }

    /// <summary>The course the level's volumes and routes stand on.</summary>
    public Track Track { get; }

    /// <summary>What is drawn: the course's road and scenery, or the town.</summary>
    public WorldModel World { get; }

    /// <summary>The five racing lines' waypoints, by line.</summary>
    public Vector3[][] Lines { get; }

    /// <summary>The road each racing line may use to pass, by line.</summary>
    public float[] LineWidths { get; }

    /// <summary>The content of <paramref name="map"/>, made on first use.</summary>
    public static LevelMapContent Of(LevelMap map) =>
        Cache.GetOrAdd(map, static m => new Lazy<LevelMapContent>(() => new LevelMapContent(m), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
