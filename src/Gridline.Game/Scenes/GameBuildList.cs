using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>Every scene of the game, in build-index order, each turned into objects by its builder.</summary>
public static class GameBuildList
{
    /// <summary>Build index of the main menu, the first scene.</summary>
    public const int MainMenu = 0;

    /// <summary>Build index of the garage; car scenes take 1..28 (car number = build index).</summary>
    public const int Garage = 29;

    /// <summary>Build index of the pre-race line-up, where the opponents are drawn and counted.</summary>
    public const int LineUp = 30;

    /// <summary>Build index of the first race track; the tracks follow in <see cref="Content.Tracks.TrackCatalog.All"/> order.</summary>
    public const int FirstRace = 31;

    /// <summary>Build index of the city circuit.</summary>
    public const int RaceCity = FirstRace;

    /// <summary>Build index of the harbour loop.</summary>
    public const int RaceHarbour = FirstRace + 1;

    /// <summary>The line-up's scene name.</summary>
    public const string LineUpName = "LineUp";

    /// <summary>Build index of the free-drive city.</summary>
    public const int FreeDrive = 42;

    /// <summary>Build index of roster group 1; groups 2..4 follow.</summary>
    public const int FirstRoster = 38;

    /// <summary>Cars in the garage; car k's scene has build index k.</summary>
    public const int CarCount = 28;

    /// <summary>Roster groups of ten drivable cars each.</summary>
    public const int RosterGroups = 4;

    /// <summary>The name of car <paramref name="carNumber"/>'s scene: "Car1" … "Car28".</summary>
    public static string CarSceneName(int carNumber) => "Car" + carNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The name of roster group <paramref name="group"/>'s scene: "Roster1" … "Roster4".</summary>
    public static string RosterSceneName(int group) => "Roster" + group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Creates the build list of the whole game.</summary>
    public static BuildList Create()
    {
        var list = new BuildList();
        list.Add(MainMenu, "MainMenu", MainMenuScene.Build);
        for (var car = 1; car <= CarCount; car++)
        {
            var number = car; // each builder keeps its own car number
            list.Add(number, CarSceneName(number), ctx => CarScene.Build(ctx, number));
        }

        list.Add(Garage, "Garage", GarageScene.Build);
        list.Add(LineUp, LineUpName, LineUpScene.Build);
        for (var t = 0; t < Content.Tracks.TrackCatalog.All.Length; t++)
        {
            var design = Content.Tracks.TrackCatalog.All[t];
            list.Add(FirstRace + t, design.Name, ctx => RaceScene.Build(ctx, design));
        }

        for (var group = 1; group <= RosterGroups; group++)
        {
            var g = group;
            list.Add(FirstRoster + g - 1, RosterSceneName(g), ctx => RosterScene.Build(ctx, g));
        }

        list.Add(FreeDrive, "FreeDrive", FreeDriveScene.Build);
        return list;
    }
}
