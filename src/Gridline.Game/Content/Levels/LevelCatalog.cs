using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;

namespace Gridline.Game.Content.Levels;

/// <summary>
/// The 45 career levels, one row each. Kinds are mixed through the games; from game to game the
/// opponents grow in number and strength, the police drive harder and the clocks run tighter.
/// </summary>
public static class LevelCatalog
{
    /// <summary>How far on the ferry carries the car, as a share of the course.</summary>
    public const float FerryCrossing = 0.3f;

    /// <summary>Where a transfer's first leg leaves its map, as a share of the course after the start.</summary>
    public const float TransferExit = 0.45f;

    /// <summary>Where the police chase zone starts, metres after the start line.</summary>
    public const float ChaseZoneAfter = 90f;

    private static readonly LevelMap C = LevelMaps.CityCircuit;
    private static readonly LevelMap H = LevelMaps.HarbourLoop;
    private static readonly LevelMap T = LevelMaps.Town;
    private static readonly LevelMap I = LevelMaps.Industrial;
    private static readonly LevelMap S = LevelMaps.Coast;

    /// <summary>Level n at index n − 1.</summary>
    public static readonly LevelDesign[] All =
    [
        // Game 1: a first race, a first clock, a second rival.
        Race(1, "First blood", C, start: 0f, finish: 0.55f, opponents: 1),
        Checkpoints(2, "Town tour", T, start: 0f, finish: 0.9f),
        Race(3, "Dockside duel", H, start: 0f, finish: 0.5f, opponents: 2),

        // Game 2: the police, the ferry, the first load.
        Chase(4, "Wrong turn", C, start: 0f, finish: 0.6f),
        Ferry(5, "Last ferry", H, start: 0f, ramp: 0.15f, finish: 0.75f, opponents: 2),
        Delivery(6, "Spare parts", I, start: 0f, depot: 0.3f, finish: 0.8f),

        // Game 3
        Race(7, "Warehouse row", I, start: 0.1f, finish: 0.7f, opponents: 3),
        Checkpoints(8, "Shore run", S, start: 0f, finish: 0.6f),
        Chase(9, "Out of town", C, start: 0f, finish: 0.7f, from: T),

        // Game 4
        Race(10, "Sea breeze", S, start: 0.3f, finish: 0.6f, opponents: 3),
        Delivery(11, "Market day", T, start: 0f, depot: 0.25f, finish: 0.85f),
        Chase(12, "Night shift", I, start: 0f, finish: 0.75f),

        // Game 5
        Checkpoints(13, "Rush hour", C, start: 0f, finish: 0.9f),
        Ferry(14, "Cape crossing", S, start: 0f, ramp: 0.12f, finish: 0.7f, opponents: 3),
        Race(15, "Old streets", T, start: 0f, finish: 0.9f, opponents: 3),

        // Game 6
        Chase(16, "Customs", H, start: 0f, finish: 0.6f),
        Race(17, "Downtown", C, start: 0.2f, finish: 0.8f, opponents: 4),
        Delivery(18, "Yard to coast", S, start: 0f, depot: 0.2f, finish: 0.7f, from: I),

        // Game 7
        Checkpoints(19, "Loading docks", I, start: 0f, finish: 0.9f),
        Race(20, "Container alley", H, start: 0.4f, finish: 0.7f, opponents: 4),
        Chase(21, "Coast patrol", S, start: 0f, finish: 0.55f),

        // Game 8
        Ferry(22, "Canal cut", I, start: 0f, ramp: 0.2f, finish: 0.85f, opponents: 4),
        Checkpoints(23, "Town sprint", T, start: 0.3f, finish: 0.9f),
        Race(24, "Out of the harbour", S, start: 0f, finish: 0.5f, opponents: 4, from: H),

        // Game 9
        Chase(25, "Roadblock", C, start: 0.5f, finish: 0.7f),
        Delivery(26, "Cold storage", H, start: 0f, depot: 0.3f, finish: 0.75f),
        Race(27, "Full house", I, start: 0f, finish: 0.9f, opponents: 5),

        // Game 10
        Checkpoints(28, "Quay to quay", H, start: 0f, finish: 0.85f),
        Chase(29, "Backstreets", I, start: 0.5f, finish: 0.8f),
        Ferry(30, "River ferry", C, start: 0f, ramp: 0.2f, finish: 0.85f, opponents: 5),

        // Game 11
        Race(31, "Square dance", T, start: 0.25f, finish: 0.9f, opponents: 5),
        Chase(32, "Shore escape", S, start: 0f, finish: 0.5f, from: I),
        Checkpoints(33, "Lighthouse", S, start: 0.5f, finish: 0.7f),

        // Game 12
        Delivery(34, "Night mail", C, start: 0f, depot: 0.35f, finish: 0.9f),
        Race(35, "Crane country", H, start: 0.2f, finish: 0.9f, opponents: 5),
        Chase(36, "Cliff road", S, start: 0.3f, finish: 0.6f),

        // Game 13
        Checkpoints(37, "Clockwork", I, start: 0.2f, finish: 0.9f),
        Ferry(38, "Tide table", H, start: 0f, ramp: 0.2f, finish: 0.85f, opponents: 5),
        Race(39, "City lights", C, start: 0f, finish: 0.95f, opponents: 5),

        // Game 14
        Chase(40, "Dragnet", H, start: 0.2f, finish: 0.7f),
        Race(41, "Homecoming", T, start: 0f, finish: 0.9f, opponents: 5, from: S),
        Checkpoints(42, "Every corner", C, start: 0.3f, finish: 0.95f),

        // Game 15: the finals.
        Race(43, "Iron works", I, start: 0.5f, finish: 0.95f, opponents: 5),
        Chase(44, "Most wanted", H, start: 0.5f, finish: 0.9f),
        Race(45, "Grand final", H, start: 0f, finish: 0.95f, opponents: 5),
    ];

    /// <summary>Level <paramref name="number"/>, 1..45.</summary>
    public static LevelDesign Get(int number) => All[Profile.Family.Slot(number, CareerGames.LevelCount)];

    /// <summary>The opponents' share of the pace of the player's car in game <paramref name="game"/>: 0.78 in the first, 0.92 in the last.</summary>
    public static float OpponentStrength(int game) => 0.78f + (0.14f * (game - 1) / (CareerGames.GameCount - 1));

    /// <summary>The police drivers' share of their pace in game <paramref name="game"/>: 0.6 in the first, 0.95 in the last.</summary>
    public static float PoliceStrength(int game) => 0.6f + (0.35f * (game - 1) / (CareerGames.GameCount - 1));

    /// <summary>The share of a map's pace a checkpoint clock asks for in game <paramref name="game"/>: 0.72 in the first, 0.92 in the last.</summary>
    public static float ClockPace(int game) => 0.72f + (0.2f * (game - 1) / (CareerGames.GameCount - 1));

    private static int GameOf(int n) => CareerGames.GameOf(n);

    private static LevelDesign Race(int n, string title, LevelMap map, float start, float finish, int opponents, LevelMap? from = null) =>
        Row(n, title, LevelKind.Race, map, start, finish, opponents, 0f, from,
            $"Beat {Rivals(opponents)} to the finish on the {map.Title.ToLowerInvariant()}. The first car over the line decides.");

    private static LevelDesign Checkpoints(int n, string title, LevelMap map, float start, float finish)
    {
        var clock = Clock(map, finish, GameOf(n));
        return Row(n, title, LevelKind.Checkpoints, map, start, finish, 0, 0f, null,
            $"Nine checkpoints in order, {Seconds(clock)} on the clock. The last one opens the finish.") with { Clock = clock };
    }

    private static LevelDesign Chase(int n, string title, LevelMap map, float start, float finish, LevelMap? from = null) =>
        Row(n, title, LevelKind.Chase, map, start, finish, 0, 0f, from,
            "The police wait round the first bend. Shake them off and reach the finish: ten hits, or fifteen seconds boxed in by them, and you are caught.") with
        { Police = Career.PoliceWayPoint.PoliceCount, PoliceStrength = PoliceStrength(GameOf(n)) };

    private static LevelDesign Ferry(int n, string title, LevelMap map, float start, float ramp, float finish, int opponents) =>
        Row(n, title, LevelKind.Ferry, map, start, finish, opponents, ramp, null,
            $"Take the ferry ramp: it carries you ahead of {Rivals(opponents)}, who go the long way. Then on to the finish.");

    private static LevelDesign Delivery(int n, string title, LevelMap map, float start, float depot, float finish, LevelMap? from = null) =>
        Row(n, title, LevelKind.Delivery, map, start, finish, 0, depot, from,
            "Drive through the depot to take on the load, then bring it to the finish. The finish opens once you are loaded.");

    private static LevelDesign Row(int n, string title, LevelKind kind, LevelMap map, float start, float finish, int opponents, float detour, LevelMap? from, string briefing) =>
        new(n, title, kind, map, start, finish, Field(n, opponents), OpponentStrength(GameOf(n)), 0, 0f, 0f, detour, from,
            from is null ? briefing : $"Leave the {from.Title.ToLowerInvariant()} by its exit first. " + briefing, n + 1, n);

    // Distinct cars from the opponents' range, a different field for every level.
    private static int[] Field(int level, int count)
    {
        var cars = new int[count];
        for (var k = 0; k < count; k++)
        {
            cars[k] = (((level * 7) + (k * 5)) % Profile.ProfileKeys.OpponentCarCount) + 1;
        }

        return cars;
    }

    private static float Clock(LevelMap map, float finish, int game) =>
        MathF.Round(new Track(map.Course).Length * finish / (map.Pace * ClockPace(game)));

    private static string Rivals(int count) => count == 1 ? "one rival" : count.ToString(CultureInfo.InvariantCulture) + " rivals";

    private static string Seconds(float s) => s.ToString("0", CultureInfo.InvariantCulture) + " seconds";
}
