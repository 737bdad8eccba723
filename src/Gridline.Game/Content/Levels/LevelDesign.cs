namespace Gridline.Game.Content.Levels;

/// <summary>
/// One career level as data; <see cref="Scenes.LevelScene"/> turns it into the level's scene. Places on
/// a map are shares of its course's length from the start line, so a row fits any map.
/// </summary>
/// <param name="Number">1..45, also the level's <c>GameManager.LevelID</c>.</param>
/// <param name="Title">The card's and the briefing's heading.</param>
/// <param name="Kind">What the player does.</param>
/// <param name="Map">Where it is played (the second leg's map when <paramref name="SecondMap"/> is set).</param>
/// <param name="Start">The start pose: the grid's front row, as a share of the course from its start line.</param>
/// <param name="Finish">The finish, as a share of the course after the start (0.2..0.95).</param>
/// <param name="Opponents">The opponents' car numbers (1..27), at most five; their count is the field.</param>
/// <param name="Strength">The opponents' share of their top speed, about 0.8 (easy) .. 1.</param>
/// <param name="Police">Police cars in the chase (0 or 4), woken at the chase zone.</param>
/// <param name="PoliceStrength">The police drivers' share of their top speed.</param>
/// <param name="Clock">Seconds for a checkpoint run; 0 for no clock.</param>
/// <param name="Detour">The ferry ramp or the depot, as a share of the course after the start; 0 for none.</param>
/// <param name="SecondMap">A first leg on this map to its exit, then the level on <paramref name="Map"/>; null for one map.</param>
/// <param name="Briefing">Shown for ten seconds at the start.</param>
/// <param name="Next">The level handed over on a win (<c>Leve1.Level1</c>).</param>
/// <param name="Retry">The level handed over on a loss (<c>Leve1.Levek</c>).</param>
public sealed record LevelDesign(
    int Number,
    string Title,
    LevelKind Kind,
    LevelMap Map,
    float Start,
    float Finish,
    int[] Opponents,
    float Strength,
    int Police,
    float PoliceStrength,
    float Clock,
    float Detour,
    LevelMap? SecondMap,
    string Briefing,
    int Next,
    int Retry)
{
    /// <summary>The game the level belongs to, 1..15.</summary>
    public int Game => Career.CareerGames.GameOf(Number);

    /// <summary>What the card calls the kind.</summary>
    public string KindTitle => (SecondMap is null ? string.Empty : "Transfer + ") + Kind switch
    {
        LevelKind.Race => "Race",
        LevelKind.Checkpoints => "Checkpoint run",
        LevelKind.Chase => "Police chase",
        LevelKind.Ferry => "Ferry race",
        LevelKind.Delivery => "Delivery",
        _ => Kind.ToString(),
    };

    /// <summary>Where the card says it is played.</summary>
    public string MapTitle => SecondMap is null ? Map.Title : SecondMap.Title + " \u2192 " + Map.Title;
}
