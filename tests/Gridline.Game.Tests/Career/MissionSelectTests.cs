/*
 * Drives OFandNOMission directly over bare scene objects, without the real mission scene. Select
 * wires up a panel and a reward image per game and an object per level; a test then prepares the
 * profile and the static hand-over in Leve1, steps frames, and compares what is active with what
 * was stored. Profile and hand-over must be set before Select is called, because the select reads
 * them as it starts. The last tests check the arithmetic of CareerGames that the expected values
 * rest on.
 */
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Flow;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Career;

/// <summary><see cref="OFandNOMission"/>: the game and level shown, the reward offers and the reset.</summary>
public sealed class MissionSelectTests : ClassWideTest
{
    /// <summary>A select over all its panels, level objects and images, on <paramref name="profile"/>.</summary>
    private static (GameRuntime Game, OFandNOMission Select) Select(IProfileStore profile)
    {
        // Assigned inside the callback that builds the scene, which has run by the time Run
        // returns, so the null-forgiving return is sound.
        OFandNOMission? select = null;
        var game = FlowScenes.Run(ctx =>
        {
            select = ctx.Create("Select").AddComponent<OFandNOMission>();
            for (var g = 1; g <= CareerGames.GameCount; g++)
            {
                // Game, Image and LevelObject return references to their slots, which count from
                // 1. All slots are filled, and Active depends on that when it reads them.
                select.Game(g) = ctx.Create("Geme" + g);
                select.Image(g) = ctx.Create("Imeg" + g);
            }

            for (var n = 1; n <= CareerGames.LevelCount; n++)
            {
                select.LevelObject(n) = ctx.Create("Level" + n);
            }
        }, profile);
        return (game, select!);
    }

    /// <summary>
    /// Lists the numbers, from 1, of the objects that are switched on, so one comparison proves
    /// both that the right one shows and that no other does.
    /// </summary>
    private static int[] Active(Func<int, SceneObject?> family, int count) =>
        [.. Enumerable.Range(1, count).Where(k => family(k)!.ActiveSelf)];

    /// <summary>A case: what is stored and handed over, and what the select then shows and stores.</summary>
    public sealed record SelectCase(
        string Name, int? Level, int? Game, int? Reset, int? Car, int SaveL1, int LevelL1,
        int ShownLevel, int[] ShownImages, int StoredLevel, int StoredGame, int StoredReset, int StoredCar)
    {
        /// <summary>
        /// The test runner uses this text to name the case.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Null means that the key is not stored at all. Level 46 is the step after the last level: no
    /// level object shows, but (46 - 1) / 3 = 15 gives the last reward, and the stored level stays
    /// 45. Stored values out of range fall back to level 1, game 1, no offer and no car. Owning car
    /// 4 hides reward 1 at level 4, yet level 5 shows it again while the offer is stored.
    /// </summary>
    public static TheoryData<SelectCase> Cases() => new(
    [
        // stored Level, GemeT, Reset50, ONCar; hand-over SaveL1, LevelL1 → level shown, images shown; stored Level, GemeT, Reset50, ONCar
        new("fresh profile", null, null, null, null, 0, 0, 1, [], 1, 1, 0, 0),
        new("reward 1 on offer at level 4", 4, 2, null, null, 0, 0, 4, [1], 4, 2, 1, 0),
        new("reward 1 already accepted", 4, 2, null, 4, 0, 0, 4, [], 4, 2, 1, 4),
        new("accepted, then level 5 handed over: offered again", 4, 2, 1, 4, 1, 5, 5, [1], 5, 2, 1, 4),
        new("accepted, level 4 handed over after a loss", 4, 2, 1, 4, 1, 4, 4, [], 4, 2, 1, 4),
        new("not accepted and moved on to 5", 5, 2, 1, null, 0, 0, 5, [1], 5, 2, 1, 0),
        new("moved on to 7: offer turns to reward 2", 7, 3, 1, null, 0, 0, 7, [2], 7, 3, 2, 0),
        new("level 46 handed over: last reward, no level", 45, 15, null, null, 1, 46, 0, [15], 45, 1, 15, 0),
        new("LevelL1 0 handed over", 9, 3, null, null, 1, 0, 1, [], 1, 1, 0, 0),
        new("stored reset stands over a hand-over", 5, 2, 100, null, 1, 2, 1, [], 1, 1, 100, 0),
        new("stored values out of range", 99, -3, 77, 500, 0, 0, 1, [], 1, 1, 0, 0),
        new("stored level 0 and game 16", 0, 16, -1, -4, 0, 0, 1, [], 1, 1, 0, 0),
    ]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_select_shows_the_level_and_offer_of_its_inputs(SelectCase c)
    {
        var profile = new MemoryProfile();
        Store(profile, ProfileKeys.Level, c.Level);
        Store(profile, ProfileKeys.GemeT, c.Game);
        Store(profile, ProfileKeys.Reset50, c.Reset);
        Store(profile, ProfileKeys.ONCar, c.Car);
        // SaveL1 = 1 makes the select take LevelL1 over the stored level; with 0 the stored level
        // counts.
        Leve1.SaveL1 = c.SaveL1;
        Leve1.LevelL1 = c.LevelL1;

        var (runtime, select) = Select(profile);
        using (runtime)
        {
            runtime.Frames(3);

            // A ShownLevel of 0 stands for no level object at all.
            Assert.Equal(c.ShownLevel == 0 ? [] : [c.ShownLevel], Active(k => select.LevelObject(k), CareerGames.LevelCount));
            Assert.Equal(c.ShownImages, Active(k => select.Image(k), CareerGames.GameCount));
            Assert.Equal([c.StoredGame], Active(k => select.Game(k), CareerGames.GameCount));
            // The default of -1 exposes a key that the select failed to write, since 0 is a valid
            // stored value here.
            Assert.Equal(
                (c.StoredLevel, c.StoredGame, c.StoredReset, c.StoredCar),
                (profile.GetInt(ProfileKeys.Level, -1), profile.GetInt(ProfileKeys.GemeT, -1), profile.GetInt(ProfileKeys.Reset50, -1), profile.GetInt(ProfileKeys.ONCar, -1)));
        }
    }

    [Fact]
    public void Accepting_reward_1_stores_its_car_and_hides_the_offer_from_the_next_frame()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Level, 4);
        var (game, select) = Select(profile);
        using (game)
        {
            game.Frames(2);
            Assert.True(select.Image(1)!.ActiveSelf);

            // AcceptOperation returns the action for a reward's button, and the second pair of
            // parentheses runs it as a press would.
            select.AcceptOperation(1)();
            game.Frame();
            Assert.Equal(4, profile.GetInt(ProfileKeys.ONCar, 0));
            game.Frames(5);
            Assert.False(select.Image(1)!.ActiveSelf);
            Assert.Equal(0, select.Reset50); // the field; the store keeps 1 at the end of every frame at level 4
            Assert.Equal(1, profile.GetInt(ProfileKeys.Reset50, -1));
        }
    }

    /// <summary>
    /// A hand-over must be saved at once, so its flush has to come in the first frame and after the
    /// write. The later count over the whole log proves that the following frames add no other.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]   // a level handed over is on disk after the select's first frame, and flushed once only
    [InlineData(0, 0, 0)]   // a select opened from the menu leaves the writes to the profile's own timing
    public void A_handed_over_level_is_flushed_once_in_the_selects_first_frame(int saveL1, int levelL1, int flushes)
    {
        var profile = new RecordingProfile().With(ProfileKeys.Level, 4);
        Leve1.SaveL1 = saveL1;
        Leve1.LevelL1 = levelL1;
        var (game, _) = Select(profile);
        using (game)
        {
            game.Frame();
            var shown = saveL1 == 0 ? 4 : levelL1;
            var stored = profile.Calls.IndexOf(ProfileKeys.Level + "=" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // IndexOf gives -1 when the level was never written, and this stops the test there
            // before Skip could hide it.
            Assert.InRange(stored, 0, int.MaxValue);
            // Counts only from the write onwards, because a flush before it would not have put the
            // new level on disk.
            Assert.Equal(flushes, profile.Calls.Skip(stored).Count(c => c == "flush"));
            game.Frames(5);
            Assert.Equal(flushes, profile.Calls.Count(c => c == "flush"));
        }
    }

    /// <summary>
    /// At level 5 the request stays in Reset50 and the career returns to level 1. At level 7 the
    /// select puts its own offer, (7 - 1) / 3 = 2, into the same field first, so the request is
    /// lost and the level stays.
    /// </summary>
    [Theory]
    [InlineData(5, true)]   // a reset brings game 1 and level 1, and stands until DONE
    [InlineData(7, false)]  // on a reward level the offer overwrites the reset first
    public void A_reset_shows_level_1_except_on_a_reward_level(int level, bool resets)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Level, level);
        var (game, select) = Select(profile);
        using (game)
        {
            game.Frames(2);
            select.ReseT();
            game.Frames(2);

            Assert.Equal(resets ? 1 : level, select.Levels);
            Assert.Equal(resets ? 1 : level, profile.GetInt(ProfileKeys.Level, -1));
            Assert.Equal(resets ? OFandNOMission.ResetRequested : CareerGames.RewardGameAt(level), select.Reset50);

            select.StopReseT();
            game.Frame();
            // Ending the reset clears the stored value to 0 at level 1, while level 7 still has
            // its offer and stores 2 again.
            Assert.Equal(resets ? 0 : CareerGames.RewardGameAt(level), profile.GetInt(ProfileKeys.Reset50, -1));
        }
    }

    /// <summary>
    /// Games are blocks of three levels, so the pairs 3 and 4 test the border between games 1 and
    /// 2, and 45 tests the end of game 15.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(45, 15)]
    public void A_level_belongs_to_the_game_of_its_three(int level, int game) => Assert.Equal(game, CareerGames.GameOf(level));

    [Fact]
    public void Every_reward_level_offers_its_games_car_and_no_other_level_offers_one()
    {
        int[] cars = [4, 9, 11, 12, 13, 14, 15, 16, 18, 19, 20, 22, 25, 27, 28];
        // Runs from 0 to 47 to take in a level outside the range on either side; both must offer
        // nothing.
        for (var level = 0; level <= 47; level++)
        {
            var g = CareerGames.RewardGameAt(level);
            // A reward is due on the level after a finished game: 4 gives 1, 7 gives 2 and 46
            // gives 15. Level 1 also leaves no remainder but has no finished game behind it, hence
            // the lower bound of 4.
            Assert.Equal(level >= 4 && level <= 46 && (level - 1) % 3 == 0 ? (level - 1) / 3 : 0, g);
        }

        // The order counts as well as the content, since the position in the list is the game
        // number: car 4 for game 1, car 28 for game 15.
        Assert.Equal(cars, Enumerable.Range(1, CareerGames.GameCount).Select(CareerGames.RewardCar).ToArray());
    }

    /// <summary>
    /// Leaves the key out for null instead of writing 0, so that a fresh profile can be told apart
    /// from one that holds a zero.
    /// </summary>
    private static void Store(IProfileStore profile, string key, int? value)
    {
        if (value is { } v)
        {
            profile.SetInt(key, v);
        }
    }
}
