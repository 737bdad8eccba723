/*
 * Checks the mission select, the level scenes, the garage and the main menu by pressing their
 * buttons, with no autopilot set. A test stores profile values first, starts a runtime in the
 * scene under test, steps frames so that the scene acts on them, and then reads active flags,
 * label texts and stored values. Most tests keep the profile in memory; the restart test writes a
 * SQLite file to a temp folder that Dispose removes. Static fields such as those of Leve1 outlive
 * a runtime, so that test clears them between its two runs.
 */
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Scenes.Missions;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Career;

/// <summary>The mission select and the level scenes as the player reaches them.</summary>
public sealed class CareerScenesTests : ClassWideTest, IDisposable
{
    /// <summary>
    /// A new folder per test instance, because xunit constructs the class again for each case; only
    /// the restart test puts a file in it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gridline-career-");

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, CareerGames.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_row_builds_its_scene_and_its_card_starts_it(int n)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.LevelID, CareerGames.LevelCount); // every card open
        // Level decides which game's panel the select opens, so the card to press is on show: n =
        // 5 opens game 2.
        profile.SetInt(ProfileKeys.Level, n);
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile);
        game.Frames(2);
        Assert.True(game.Object(MissionNames.Game(CareerGames.GameOf(n))).ActiveSelf, "the card's game is shown");

        game.PressButton(MissionNames.Card(n));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(n).Name, 60, "the card loaded its level");
        game.Frame();

        var row = LevelCatalog.Get(n);
        Assert.Equal(n, game.Component<GameManager>(LevelNames.Setup).LevelID);
        // Passes when the stored LevelID is at least n, so starting an earlier level must not
        // lower the unlocked range. With n = 5 and 45 stored it compares 5 with 5; a stored 3
        // would compare 5 with -1 and fail.
        Assert.Equal(n, profile.GetInt(ProfileKeys.LevelID, 0) >= n ? n : -1);
        var finish = game.Scenes.FindAny(LevelNames.Finish)!.GetComponent<Leve1>()!;
        // The finish must lead back to the select and carry both outcomes: Level1 is handed over
        // after a win and Levek after a loss.
        Assert.Equal((SceneTable.Missions.Index, row.Next, row.Retry), (finish.GotoCane, finish.Level1, finish.Levek));
        Assert.True(game.Object(LevelNames.Briefing).ActiveSelf, "the briefing is up");
        // The parts that only one kind of level has. A kind without a case here is covered by the
        // checks above alone.
        switch (row.Kind)
        {
            case LevelKind.Checkpoints:
                // Counts the filled slots, so a single missing checkpoint makes the number fall
                // short.
                Assert.Equal(RaceFormat.Checkpoints, Enumerable.Range(1, RaceFormat.Checkpoints).Count(k => game.Component<ManagerRaicng>(LevelNames.Checkpoints).Checkpoint(k) is not null));
                break;
            case LevelKind.Chase:
                var chase = game.Component<PoliceWayPoint>(LevelNames.ChaseZone);
                Assert.All(Enumerable.Range(1, PoliceWayPoint.PoliceCount), k => Assert.NotNull(chase.Police(k)));
                break;
            case LevelKind.Ferry:
                Assert.NotNull(game.Component<NaklCarOahed>(LevelNames.Ramp).CarPlayer);
                break;
            case LevelKind.Delivery:
                Assert.NotNull(game.Component<CarMapTankol>(LevelNames.Depot).CarNhaya);
                break;
        }

        // The exit of a level with two maps has to point at the level's own scene index, since the
        // second leg is played under the same scene and not under another level's.
        if (row.SecondMap is not null)
        {
            Assert.Equal(SceneTable.Level(n).Index, game.Component<Tankol>(LevelNames.Exit).map);
        }
    }

    [Fact]
    public void A_race_level_nobody_drives_is_lost_to_the_opponent_and_the_select_stays_on_it()
    {
        var log = new CapturingLogFactory();
        var profile = new MemoryProfile();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile, log);
        game.Frames(2);
        game.PressButton(MissionNames.Card(1));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(1).Name, 60, "level 1 is loaded");
        // Without Autodrive the briefing has to be dismissed by hand. After that the player's car
        // stands still, so the opponent is the first to reach the finish.
        game.PressButton(LevelNames.BriefingStart);

        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Missions.Name, 60 * 240, "the opponent reached the finish");
        game.Frames(2);

        // An exact match, unlike the prefix used for wins, because the line for a loss carries no
        // time.
        Assert.Contains(log.Logger.Lines, l => l.Message == "Level 1 lost");
        // The retry level of level 1 is 1 itself, so the career does not move.
        Assert.Equal(1, Leve1.LevelL1);
        Assert.True(game.Object(MissionNames.Level(1)).ActiveInHierarchy);
        Assert.Equal("LEVEL 1 LOST", game.Component<Label>(MissionNames.ResultTitle).Text);
        // A loss writes no best time, so the read falls back to its default of 0.
        Assert.Equal(0f, profile.GetFloat(ProfileKeys.LevelBest(1), 0f));
    }

    [Fact]
    public void A_reward_accepted_at_level_4_owns_car_4_in_the_garage_after_a_restart_and_a_reset_keeps_it()
    {
        var path = Path.Combine(_folder.FullName, "profile.db");
        // The store is disposed before the file is opened again, so the run below reads what was
        // really written to disk.
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Level, 4);
            earlier.SetInt(ProfileKeys.LevelID, 3);
        }

        // Neither the profile nor the runtime is in a using statement, because both must be closed
        // halfway through the test, before the second run opens the same file.
        var profile1 = new SqliteProfile(path);
        var run1 = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile1);
        run1.Frames(2);
        Assert.True(run1.Object(MissionNames.Image(1)).ActiveSelf, "reward 1 is offered");
        run1.PressButton(MissionNames.Accept(1));
        run1.Frames(2);
        Assert.False(run1.Object(MissionNames.Image(1)).ActiveSelf);

        // Level 4 won, level 5 handed over; there the career reset asks first, then stands until DONE; the car stays owned.
        Leve1.LevelL1 = 5;
        Leve1.SaveL1 = 1;
        // Leve1 is set by hand in place of playing level 4. The select takes the hand-over when
        // its scene starts, so the statics have to be in place before this load.
        run1.Scenes.LoadScene(SceneTable.Missions.Index);
        run1.Frames(2);
        run1.PressButton(MissionNames.Accept(1)); // offered again at 5, as the select's rule says
        run1.Frames(2);
        // The reset is tried at level 5 because it can stand there; on a reward level such as 7
        // the offer would overwrite it.
        run1.PressButton(MissionNames.Reset);
        run1.Frame();
        run1.PressButton(MissionNames.ResetYes);
        run1.Frames(2);
        Assert.True(run1.Object(MissionNames.ResetBanner).ActiveSelf);
        Assert.True(run1.Object(MissionNames.Level(1)).ActiveInHierarchy);
        run1.PressButton(MissionNames.StopReset);
        run1.Frames(2);
        run1.Dispose();
        profile1.Dispose();

        // Stands in for a new process. Static fields survive the end of the first run, and without
        // this the garage could show car 4 from memory instead of from the file.
        GameTestRuntime.ResetClassWide();
        using var profile2 = new SqliteProfile(path);
        using var run2 = TestRuntime.Start(GameBuildList.Create(), SceneTable.Garage.Name, profile2);
        run2.Frames(2);
        Assert.Equal(4, GOSceneCar.ONCar4);
        Assert.False(run2.Object("Cloce4").ActiveInHierarchy);
        // The reset took the level back to 1, while the accepted car 4 is still stored.
        Assert.Equal((4, 1), (profile2.GetInt(ProfileKeys.ONCar, 0), profile2.GetInt(ProfileKeys.Level, 0)));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(7, false)] // the reward level's offer would overwrite the reset in the same frame
    public void The_reset_question_offers_RESET_only_where_a_reset_can_stand(int level, bool resets)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Level, level);
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile);
        game.Frames(2);
        Assert.True(game.Press(MissionNames.Reset));
        game.Frame();

        Assert.Equal(resets ? MissionsView.ResetAsked : MissionsView.ResetHeld, game.Component<Label>("ResetDialog_Text").Text);
        // Press reports whether the button could be pressed, so the same line proves that the YES
        // button works at level 5 and is not available at level 7.
        Assert.Equal(resets, game.Press(MissionNames.ResetYes));
        game.Frames(2);
        Assert.Equal(resets ? 1 : level, profile.GetInt(ProfileKeys.Level, -1));
        Assert.Equal(!resets, game.Object(MissionNames.ResetDialog).ActiveSelf); // still open, for KEEP PLAYING
    }

    /// <summary>
    /// 83.44 seconds is 1 minute and 23.44, shown to a tenth. The case 1e9 is finite and positive
    /// yet refused, so the card checks an upper limit as well as NaN, infinity and sign.
    /// </summary>
    [Theory]
    [InlineData(83.44f, "Best 1:23.4")]
    [InlineData(0f, "Not won yet")]
    [InlineData(-5f, "Not won yet")]
    [InlineData(float.NaN, "Not won yet")]
    [InlineData(float.PositiveInfinity, "Not won yet")]
    [InlineData(float.MaxValue, "Not won yet")] // no clock runs that long: a damaged record
    [InlineData(1e9f, "Not won yet")]
    public void A_cards_best_line_shows_a_stored_time_and_a_damaged_one_as_none(float stored, string shown)
    {
        var profile = new MemoryProfile();
        profile.SetFloat(ProfileKeys.LevelBest(2), stored);
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile);
        game.Frames(2);
        Assert.Equal(shown, game.Component<Label>(MissionNames.CardBest(2)).Text);
    }

    /// <summary>
    /// Unlike the card's line, a result is written whatever the value: NaN and negatives become
    /// zero, and the top is 1440 minutes, or 86,400 seconds. In between, 61.24 gives 1:01.2.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "0:00.0")]
    [InlineData(-3f, "0:00.0")]
    [InlineData(61.24f, "1:01.2")]
    [InlineData(float.MaxValue, "1440:00.0")]
    public void A_result_time_out_of_any_range_is_written_within_a_day(float seconds, string text) =>
        Assert.Equal(text, TimeText.Result(seconds));

    [Fact]
    public void The_menus_missions_button_opens_the_career()
    {
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name);
        game.Frame();
        // PLAY is pressed only if the menu offers it, so the test holds whether or not that step
        // comes before the MISSIONS button.
        if (game.Press(MenuNames.Play))
        {
            game.Frame();
        }

        game.PressButton(MenuNames.Missions);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Missions.Name, 60, "the mission select is open");
        game.Frame();
        Assert.True(game.Object(MissionNames.Game(1)).ActiveSelf);
        Assert.True(game.Press(MissionNames.Back));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, 60, "back at the menu");
    }

    /// <summary>
    /// The delete is recursive because the profile database lies inside. xunit calls this after the
    /// test method has returned, when its using declarations have already closed the file.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);
}
