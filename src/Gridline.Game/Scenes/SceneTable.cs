using System.Globalization;
using Gridline.Game.Content;
using Gridline.Game.Content.Levels;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>
/// Every scene of the game, one row each: build index, name, kind and builder. The build list, every
/// builder's own index and name, the menus' buttons and the loading screen read their scenes here,
/// so no index or scene name is written anywhere else; <see cref="GameBuildList"/> makes the build list from it.
/// </summary>
/// <remarks>
/// <para>Adding a scene is one row and its builder. A row whose builder is null keeps its index and
/// name reserved (it is not in the build list yet): to make it real, put the builder in its row below:
/// <see cref="Missions"/> and the online rows take a <see cref="SceneBuilder"/>, the career levels'
/// row (<see cref="Level"/>) takes a <c>Func&lt;int, SceneBuilder&gt;</c> from the level number.</para>
/// <para>Adding a race track is one row of <see cref="TrackCatalog.All"/>: the first tracks take the
/// plan's race indices, every further one the next free index after the career levels.</para>
/// <para>Every row with a builder must be reachable from the main menu by buttons (a test walks the
/// menus), so a scene that gets its builder also gets the button that leads to it.</para>
/// </remarks>
public static class SceneTable
{
    /// <summary>The roster groups, one test-track scene each.</summary>
    public const int RosterGroups = 4;

    /// <summary>The main menu, the first scene.</summary>
    public static readonly SceneEntry MainMenu = new(0, "MainMenu", SceneKind.Menu, MainMenuScene.Build);

    // Car k is build index k: the logic loads a car's scene by its car number.
    private static readonly SceneEntry[] Cars = Numbered(1, "Car", CarCatalog.Count, SceneKind.Car, static k => ctx => CarScene.Build(ctx, k));

    /// <summary>The garage.</summary>
    public static readonly SceneEntry Garage = new(29, "Garage", SceneKind.Menu, GarageScene.Build);

    /// <summary>The pre-race line-up, where the opponents are drawn and counted and a track is chosen.</summary>
    public static readonly SceneEntry LineUp = new(30, "LineUp", SceneKind.Menu, LineUpScene.Build);

    // The plan's race indices; tracks beyond them go after the career levels.
    private static readonly int[] PlannedRaceIndices = [31, 32];

    /// <summary>The career's mission select.</summary>
    public static readonly SceneEntry Missions = new(33, "Missions", SceneKind.Menu, MissionsScene.Build);

    /// <summary>The online launcher: name entry, coin gate, connect.</summary>
    public static readonly SceneEntry Launcher = new(34, "ZubBasics-Launcher", SceneKind.Online, Online.LauncherScene.Build);

    /// <summary>The scene after an online room: map choice, back to the menu.</summary>
    public static readonly SceneEntry OnlineMenu = new(35, "OnlineMenu", SceneKind.Online, Online.OnlineMenuScene.Build);

    /// <summary>The online city map.</summary>
    public static readonly SceneEntry CairoNet = new(36, "Cairo NET", SceneKind.Online, Online.OnlineMapScene.BuildCity);

    /// <summary>The online city map with poles.</summary>
    public static readonly SceneEntry CairoNetPoles = new(37, "Cairo NET Poles", SceneKind.Online, Online.OnlineMapScene.BuildPoles);

    private static readonly SceneEntry[] Rosters = Numbered(38, "Roster", RosterGroups, SceneKind.Roster, static g => ctx => RosterScene.Build(ctx, g));

    /// <summary>The free-drive city.</summary>
    public static readonly SceneEntry FreeDrive = new(42, "FreeDrive", SceneKind.Map, FreeDriveScene.Build);

    // The career levels, each built from its row of the level table.
    private static readonly SceneEntry[] Levels = Numbered(43, "Level", ProfileKeys.LevelCount, SceneKind.CareerLevel,
        static n => ctx => LevelScene.Build(ctx, LevelCatalog.Get(n), Level(n).Index, Missions.Index));

    private static readonly SceneEntry[] Races = RaceRows();

    private static readonly SceneEntry[] Rows = AllRows();

    /// <summary>Every row, reserved ones included, in build-index order.</summary>
    public static IReadOnlyList<SceneEntry> All => Rows;

    /// <summary>The race on the city circuit.</summary>
    public static SceneEntry RaceCity => Race(TrackCatalog.RaceCity);

    /// <summary>The race on the harbour loop.</summary>
    public static SceneEntry RaceHarbour => Race(TrackCatalog.RaceHarbour);

    /// <summary>Car <paramref name="carNumber"/>'s scene (1..<see cref="CarCatalog.Count"/>); its build index is the car number.</summary>
    public static SceneEntry Car(int carNumber) => Cars[Family.Slot(carNumber, Cars.Length)];

    /// <summary>Roster group <paramref name="group"/>'s scene (1..<see cref="RosterGroups"/>).</summary>
    public static SceneEntry Roster(int group) => Rosters[Family.Slot(group, Rosters.Length)];

    /// <summary>Career level <paramref name="level"/>'s scene (1..<see cref="ProfileKeys.LevelCount"/>).</summary>
    public static SceneEntry Level(int level) => Levels[Family.Slot(level, Levels.Length)];

    /// <summary>The race scene of <paramref name="track"/>, a row of <see cref="TrackCatalog.All"/>.</summary>
    public static SceneEntry Race(TrackDesign track)
    {
        var t = Array.IndexOf(TrackCatalog.All, track);
        if (t < 0)
        {
            throw new ArgumentException($"Track '{track.Name}' is not in the track catalogue.", nameof(track));
        }

        return Races[t];
    }

    private static SceneEntry[] RaceRows()
    {
        var firstFree = Levels[^1].Index + 1;
        var rows = new SceneEntry[TrackCatalog.All.Length];
        for (var t = 0; t < rows.Length; t++)
        {
            var design = TrackCatalog.All[t];
            var index = t < PlannedRaceIndices.Length ? PlannedRaceIndices[t] : firstFree + t - PlannedRaceIndices.Length;
            rows[t] = new SceneEntry(index, design.Name, SceneKind.Race, ctx => RaceScene.Build(ctx, design));
        }

        return rows;
    }

    private static SceneEntry[] AllRows()
    {
        SceneEntry[] rows =
        [
            MainMenu, .. Cars, Garage, LineUp, .. Races, Missions, Launcher, OnlineMenu, CairoNet, CairoNetPoles,
            .. Rosters, FreeDrive, .. Levels,
        ];
        Array.Sort(rows, static (a, b) => a.Index.CompareTo(b.Index));
        return rows;
    }

    private static SceneEntry[] Numbered(int firstIndex, string prefix, int count, SceneKind kind, Func<int, SceneBuilder>? builder)
    {
        var rows = new SceneEntry[count];
        for (var n = 1; n <= count; n++)
        {
            rows[n - 1] = new SceneEntry(firstIndex + n - 1, prefix + n.ToString(CultureInfo.InvariantCulture), kind, builder?.Invoke(n));
        }

        return rows;
    }
}
