using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Ui;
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
        var log = new CapturingLogFactory();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.LineUp.Name, profile, log);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(3);

        // Five opponents, then the track's button: through the loading screen into the race.
        for (var k = 0; k < 4; k++)
        {
            game.PressButton("Balas");
            game.Frame();
        }

        Assert.Equal("5", game.Component<Label>("SlacCCar").Text);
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
        var place = WinAndFilad.PlayerStatec;
        Assert.Equal(watch.OpponentsAheadAtFinish + 1, place);
        Assert.Equal(place, watch.PlayerPlaceAtFinish);
        Assert.All(Enumerable.Range(0, 6), r => Assert.InRange(watch.FinishTime(r), 50f, 150f));

        // The log says it once, in the words the program's --autodrive runs are read by.
        var said = log.Logger.Lines.Where(l => l.Message.StartsWith("Race finished: ", StringComparison.Ordinal)).Select(l => l.Message).ToArray();
        var expected = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Race finished: place {place} of 6 in {watch.FinishTime(0):0.0} s");
        Assert.Equal([expected], said);

        // The end panel shows the order: every racer's car name on the row of its place.
        Assert.True(game.Object(RaceNames.EndPanel).ActiveInHierarchy, "the end panel is up");
        Assert.True(game.Object(place == 1 ? RaceNames.Win : RaceNames.Fail).ActiveSelf);
        var rows = Enumerable.Range(1, 6).Select(p => game.Component<Label>(EndPanel.TableRowName(p)).Text).ToArray();
        Assert.Equal(6, rows.Distinct().Count());
        Assert.Contains(" (you)", rows[place - 1]);

        // It says in words where the player finished and what that pays, and the race screen's buttons
        // are gone, so keys and gamepad walk only the panel.
        game.Frame();
        Assert.StartsWith($"You finished {"123456"[place - 1]}", game.Component<Label>("Result").Text, StringComparison.Ordinal);
        Assert.EndsWith(" of 6", game.Component<Label>("Result").Text, StringComparison.Ordinal);
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"+{arkanRiseing.Reward(place):N0} coins"), game.Component<Label>("RewardAmount").Text);
        Assert.Null(game.Scenes.Find(RaceNames.Pause));
        Assert.Null(game.Scenes.Find(RaceNames.Restart));

        // The claim pays the place's reward once; its button is gone, and more frames pay nothing more.
        var balance = game.Component<arkanRiseing>(RaceNames.EndPanel).Coin;
        game.PressButton(RaceNames.Claim);
        game.Frames(2);
        Assert.False(game.Press(RaceNames.Claim));
        game.Frames(30);
        Assert.Equal(balance + arkanRiseing.Reward(place), profile.GetInt("Coin", 0));
        Assert.True(game.Object("fozcion").ActiveSelf, "the full-field reward display did not show");
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{arkanRiseing.Reward(place):N0} coins paid"), game.Component<Label>("RewardAmount").Text);

        // Cars that are home drive on round, but keep the finishing value: none drops back behind the line.
        var closing = new Track(TrackCatalog.All.Single(t => t.Name == trackName)).ProgressGates()[^1].Value;
        game.Frames(60 * 20);
        Assert.All(Enumerable.Range(0, 6), r => Assert.Equal(closing, PointRasie.Progress(r)));
        Assert.Equal(place, WinAndFilad.PlayerStatec);
        _ = coinsBefore;
    }

    [Fact]
    public void After_the_race_the_end_panel_leads_back_to_the_menu_and_the_garage_shows_the_coins_won()
    {
        var profile = new MemoryProfile();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.LineUp.Name, profile);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(3);
        game.PressButton(LineUpScene.TrackButton(TrackCatalog.RaceCity));
        game.RunUntil(() => game.Scenes.Find(RaceNames.EndPanel) is { ActiveInHierarchy: true }, 60 * 200, "the player finished");
        game.PressButton(RaceNames.Claim);
        game.Frames(2);
        var balance = profile.GetInt("Coin", 0);
        Assert.Equal(arkanRiseing.FreshBalance + arkanRiseing.Reward(WinAndFilad.PlayerStatec), balance);

        game.PressButton(RaceNames.EndMenu);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, 10, "the menu is back");
        if (game.Press(Gridline.Game.Scenes.Menu.MenuNames.Play))
        {
            game.Frame();
        }

        game.PressButton(Gridline.Game.Scenes.Menu.MenuNames.Garage);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Garage.Name, 10, "the garage is open");
        game.Frames(2);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>("CoinText").Text);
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
