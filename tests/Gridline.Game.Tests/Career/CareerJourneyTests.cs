/*
 * Plays career levels from the mission select to the result with the autopilot driving. A test
 * starts the runtime in the Missions scene, sets RaceSettings with Autodrive before it presses a
 * card, and then steps frames with RunUntil until the active scene or a record changes. The
 * outcome is read from the profile, the log and the static fields of Leve1 and LevelRecord, which
 * carry a finished level's result back to the select. These statics hold only the latest level, so
 * they are checked before the next card is pressed.
 */
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Missions;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Career;

/// <summary>Career levels played headless with the autopilot, as --autodrive plays them.</summary>
public sealed class CareerJourneyTests : ClassWideTest
{
    /// <summary>
    /// 14,400 frames, the limit for playing a level or a leg to its end; the waits for a scene to
    /// load get 60 frames or fewer.
    /// </summary>
    private const int MaxLevelFrames = 60 * 240;

    [Fact]
    public void Level1_with_the_autopilot_is_won_and_the_mission_select_then_offers_level_2()
    {
        var profile = new MemoryProfile();
        var log = new CapturingLogFactory();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile, log);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(2);
        Assert.True(game.Object(MissionNames.Level(1)).ActiveInHierarchy, "a fresh career stands at level 1");
        game.PressButton(MissionNames.Card(1));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(1).Name, 60, "the card started level 1");

        // Nothing here presses the briefing's start button: with Autodrive on, the level runs to
        // its finish without it.
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Missions.Name, MaxLevelFrames, "level 1 ended in the mission select");
        game.Frames(2);

        Assert.Contains(log.Logger.Lines, l => l.Message.StartsWith("Level 1 won in ", StringComparison.Ordinal));
        // SaveL1 = 1 marks that a level was handed over and LevelL1 = 2 is the level to play next;
        // both still stand after the select has used them.
        Assert.Equal((1, 2), (Leve1.SaveL1, Leve1.LevelL1));
        Assert.Equal(2, profile.GetInt(ProfileKeys.Level, 0));
        Assert.True(game.Object(MissionNames.Level(2)).ActiveInHierarchy, "level 2 is marked next");
        Assert.True(game.Object(MissionNames.Result).ActiveSelf, "the result panel is up");
        Assert.Equal("LEVEL 1 WON", game.Component<Gridline.Platform.Ui.Label>(MissionNames.ResultTitle).Text);
        // The lower bound of 10 seconds rules out the default 0 of a missing record as well as a
        // finish that triggered at the start.
        Assert.True(profile.GetFloat(ProfileKeys.LevelBest(1), 0f) > 10f);

        game.PressButton(MissionNames.ResultContinue);
        game.Frame();
        game.PressButton(MissionNames.Card(2));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(2).Name, 60, "the card started level 2");
    }

    [Fact]
    public void Games_1_to_3_played_with_the_autopilot_offer_their_reward_cars_which_the_garage_then_owns()
    {
        var profile = new MemoryProfile();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(2);

        // A game is three levels, so the passes play levels 1 to 3, 4 to 6 and 7 to 9 on one
        // runtime and one profile, each pass building on the progress of the one before.
        for (var g = 1; g <= 3; g++)
        {
            for (var n = CareerGames.FirstLevel(g); n < CareerGames.FirstLevel(g) + CareerGames.LevelsPerGame; n++)
            {
                Assert.True(game.Object(MissionNames.Level(n)).ActiveInHierarchy, $"level {n} is next");
                // The result panel of the level just played is closed before the next card is
                // pressed; on the first pass there is none and the call does nothing.
                CloseResult(game);
                game.PressButton(MissionNames.Card(n));
                game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(n).Name, 60, $"level {n} is loaded");
                Assert.True(game.Object(LevelNames.Briefing).ActiveSelf, "the briefing shows");
                game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Missions.Name, MaxLevelFrames, $"level {n} ended");
                game.Frames(2);
                // Checking the level number together with the win proves that the record is from
                // this level and not left from the previous one.
                Assert.Equal((n, 1), (LevelRecord.Level, LevelRecord.Won));
            }

            // Winning a game's last level moves the career on to a reward level: after level 3 it
            // stands at 4, which offers the reward of game 1.
            Assert.True(game.Object(MissionNames.Image(g)).ActiveSelf, $"the reward of game {g} is offered");
            CloseResult(game);
            game.PressButton(MissionNames.Accept(g));
            game.Frames(2);
            var car = CareerGames.RewardCar(g);
            // The ownership key holds the car's own number rather than a flag, so reward car 4 is
            // stored as 4 under its key.
            Assert.Equal(car, profile.GetInt(ProfileKeys.CarOwnership(car), 0));
            Assert.True(game.Object(MissionNames.Game(g + 1)).ActiveSelf, $"game {g + 1} is shown");
        }

        // Nine wins leave the career at level 10, and ONCar names the car accepted last, the 11 of
        // game 3.
        Assert.Equal((10, 11), (profile.GetInt(ProfileKeys.Level, 0), profile.GetInt(ProfileKeys.ONCar, 0)));
    }

    /// <summary>
    /// Dismisses the result panel if it is up. The pattern fails for a missing panel as well as a
    /// hidden one, so the call is harmless when there is no result, and the extra frame lets the
    /// press take effect.
    /// </summary>
    private static void CloseResult(Gridline.Platform.Scenes.GameRuntime game)
    {
        if (game.Scenes.FindAny(MissionNames.Result) is { ActiveSelf: true })
        {
            game.PressButton(MissionNames.ResultContinue);
            game.Frame();
        }
    }

    [Theory]
    [InlineData(2)]   // checkpoint run against the clock
    [InlineData(4)]   // police chase
    [InlineData(5)]   // ferry race
    [InlineData(6)]   // delivery
    [InlineData(9)]   // transfer: a first leg in the town, its exit, then the chase on the city circuit
    public void Every_kind_of_level_is_won_by_the_autopilot(int n)
    {
        var log = new CapturingLogFactory();
        var profile = new MemoryProfile();
        // Level puts the career at n and LevelID unlocks the cards up to it, so the card can be
        // pressed without playing the earlier levels.
        profile.SetInt(ProfileKeys.Level, n);
        profile.SetInt(ProfileKeys.LevelID, n);
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile, log);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(2);
        game.PressButton(MissionNames.Card(n));

        // Stays 0 for a level with one map, where the later comparison then only asks for a time
        // above zero.
        var firstLeg = 0f;
        if (LevelCatalog.Get(n).SecondMap is not null)
        {
            game.RunUntil(() => LegChoice.FirstLegSeconds > 0f, MaxLevelFrames, "the first leg's exit");
            // Copied while the second leg is still ahead, so that the total can be compared with
            // it after the level has ended.
            firstLeg = LegChoice.FirstLegSeconds;
            game.RunUntil(() => game.Scenes.FindAny(LevelNames.SecondLeg) is { ActiveSelf: true }, 60, "the second leg is on");
            Assert.True(game.Component<LevelRun>(LevelNames.SecondLeg).Elapsed >= firstLeg, "the time runs on over the change of map");
        }

        // The record is written shortly before the scene changes, so the test waits for it first
        // and then allows only 5 frames for the select to return.
        game.RunUntil(() => LevelRecord.Level == n, MaxLevelFrames, $"level {n} ended");
        Assert.True(LevelRecord.Seconds > firstLeg);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Missions.Name, 5, "the mission select is back");

        Assert.Contains(log.Logger.Lines, l => l.Message.StartsWith($"Level {n} won in ", StringComparison.Ordinal));
        Assert.Equal(n + 1, Leve1.LevelL1);
    }
}
