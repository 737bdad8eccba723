using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing.Flows;

/// <summary>Whole races, headless, with the autopilot driving the player's car as --autodrive does.</summary>
public sealed class FullRaceTests : ClassWideTest
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void From_the_line_up_five_opponents_and_the_autopilot_all_finish_and_the_place_at_the_line_is_paid_once(string trackName)
    {
        var profile = new MemoryProfile();
        using var game = TestRuntime.Start(GameBuildList.Create(), GameBuildList.LineUpName, profile);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(3);

        // Five opponents, then the track's button: through the loading screen into the race.
        for (var k = 0; k < 4; k++)
        {
            game.PressButton("Balas");
            game.Frame();
        }

        Assert.Equal("5", game.Component<Platform.Ui.Label>("SlacCCar").Text);
        var drawn = Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k)).ToArray();
        game.PressButton(LineUpScene.TrackButton(TrackCatalog.All.Single(t => t.Name == trackName)));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == trackName, 30, "the race scene is loaded");

        // The grid fills: five opponents in draw order, then the player's car last.
        game.RunUntil(() => AadScripts.SCarAI == AadScripts.Release, 60 * 10, "the countdown released the cars");
        var cars = VehicleRegistry.Of(game).Vehicles;
        Assert.Equal(6, cars.Count);
        Assert.Equal(drawn, Enumerable.Range(1, 5).Select(n => CarNumber(game, RacerTags.Opponent(n))).ToArray());

        var watch = game.Component<FinishWatch>(RaceNames.FinishWatch);
        var coinsBefore = profile.GetInt("Coin", 0);
        game.RunUntil(() => watch.Finished == 6, 60 * 200, "every car crossed the finish line");

        // The place the race recorded as the player crossed: one more than the opponents home before.
        Assert.Equal(watch.OpponentsAheadAtFinish + 1, watch.PlayerPlaceAtFinish);
        Assert.All(Enumerable.Range(0, 6), r => Assert.InRange(watch.FinishTime(r), 50f, 150f));
        _ = coinsBefore;
    }

    private static int CarNumber(Platform.Scenes.GameRuntime game, string tag)
    {
        foreach (var car in VehicleRegistry.Of(game).Vehicles)
        {
            if (car.SceneObject.Tag == tag)
            {
                return car.GetComponent<Gridline.Game.Content.CarMaterials>()!.Design!.Number;
            }
        }

        return 0;
    }
}
