/*
 * Checks RandomNumbers, which draws five opponent cars, stores them in the profile and publishes
 * them through statics one frame later. RestartReang holds DrawDue while a draw is wanted: a set
 * with a repeat leaves it so, a distinct set clears it, and Reng asks for a new one. The tests
 * step a seeded RaceArena and compare the component's own numbers, the published ones and the
 * profile's writes, which differ in a given frame because of that delay.
 */
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Flow;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing;

public sealed class OpponentDrawTests : ClassWideTest
{
    [Fact]
    public void The_first_step_publishes_zeros_and_the_second_the_first_distinct_set_which_is_also_stored()
    {
        var profile = new RecordingProfile();
        using var arena = new RaceArena(profile);
        var draw = arena.Marker("Draw").AddComponent<RandomNumbers>();

        arena.Frames(1);
        Assert.All(Published(), n => Assert.Equal(0, n));

        // Rejected sets are drawn again until one is distinct.
        arena.Game.RunUntil(() => draw.RestartReang != RandomNumbers.DrawDue, 60, "a set of five distinct numbers was drawn");

        // Read before the next step, because that step is the one that publishes this set.
        var drawn = new[] { draw.Car1Reang, draw.Car2Reang, draw.Car3Reang, draw.Car4Reang, draw.Car5Reang };
        arena.Frames(1);
        Assert.Equal(drawn, Published());
        Assert.Equal(drawn.Length, drawn.Distinct().Count());
        for (var k = 1; k <= 5; k++)
        {
            // The default of -1 is no car number, so a value that was never stored fails the
            // comparison.
            Assert.Equal(drawn[k - 1], profile.GetInt(ProfileKeys.CarResi(k), -1));
        }
    }

    [Fact]
    public void A_set_with_a_repeated_number_is_stored_shown_for_one_frame_and_drawn_again_whole()
    {
        // A seed whose first five numbers repeat one, found with the engine's own generator.
        const int seeds = 1000;
        var seed = 1;
        // FirstSet replays a fresh generator, so its numbers match the component's only while
        // nothing else in the arena takes a random number before the draw.
        while (FirstSet(seed).Distinct().Count() == 5)
        {
            Assert.True(++seed <= seeds, $"none of the first {seeds} seeds draws a repeated number first");
        }

        var rejected = FirstSet(seed);
        var profile = new RecordingProfile();
        using var arena = new RaceArena(profile, seed);
        var draw = arena.Marker("Draw").AddComponent<RandomNumbers>();

        arena.Frames(1);
        // A set with a repeat is already in the profile after this frame, yet the draw is still
        // due.
        Assert.Equal(RandomNumbers.DrawDue, draw.RestartReang);
        for (var k = 1; k <= 5; k++)
        {
            Assert.Equal(rejected[k - 1], profile.GetInt(ProfileKeys.CarResi(k), -1));
        }

        arena.Frames(1);
        Assert.Equal(rejected, Published());
        Assert.Equal(2, profile.WritesOf(ProfileKeys.CarResi(1)).Count); // all five drawn anew, not just the repeat
        Assert.Equal(2, profile.WritesOf(ProfileKeys.CarResi(5)).Count);
    }

    [Fact]
    public void Over_many_draws_every_car_from_1_to_27_comes_up_and_accepted_sets_are_distinct()
    {
        using var arena = new RaceArena(seed: 7);
        var draw = arena.Marker("Draw").AddComponent<RandomNumbers>();
        var seen = new HashSet<int>();
        var acceptedBefore = false;
        for (var frame = 0; frame < 3000; frame++)
        {
            // Reng makes a draw due on each even frame, giving at least 1500 sets in 3000 frames;
            // a set rejected there gets its second try on the odd frame.
            if (frame % 2 == 0)
            {
                draw.Reng();
            }

            arena.Frames(1);
            if (acceptedBefore)
            {
                // The set accepted in the last step is what this step published.
                Assert.Equal(5, Published().Distinct().Count());
            }

            for (var k = 1; k <= 5; k++)
            {
                // Rejected sets count here too: a repeat breaks distinctness, not the range from 1
                // to 27.
                Assert.InRange(draw.Drawn(k), 1, 27);
                seen.Add(draw.Drawn(k));
            }

            // Read after the step and used in the next one, to match the frame by which publishing
            // trails drawing.
            acceptedBefore = draw.RestartReang != RandomNumbers.DrawDue;
        }

        Assert.Equal(Enumerable.Range(1, 27), seen.Order());
    }

    [Theory]
    [InlineData(12)]
    [InlineData(1)]
    public void No_accepted_set_holds_the_players_own_car(int playerCar)
    {
        var profile = new Gridline.Platform.Profile.MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, playerCar);
        using var arena = new RaceArena(profile, seed: 7);
        var draw = arena.Marker("Draw").AddComponent<RandomNumbers>();
        var accepted = 0;
        for (var frame = 0; frame < 2000; frame++)
        {
            if (frame % 2 == 0)
            {
                draw.Reng();
            }

            arena.Frames(1);
            // Counts frames that end with no draw due, so a set accepted on an even frame is
            // checked and counted again on the odd one.
            if (draw.RestartReang != RandomNumbers.DrawDue)
            {
                accepted++;
                Assert.DoesNotContain(playerCar, Enumerable.Range(1, 5).Select(k => draw.Drawn(k)));
            }
        }

        // Without this floor the loop would also pass if no set were ever accepted.
        Assert.True(accepted > 500, $"only {accepted} sets accepted");
    }

    [Fact]
    public void Reng_pressed_twice_before_the_next_frame_draws_once()
    {
        var profile = new RecordingProfile();
        using var arena = new RaceArena(profile);
        var draw = arena.Marker("Draw").AddComponent<RandomNumbers>();
        // Waits until no draw is pending, so that the one write counted below can only come from
        // Reng.
        arena.Game.RunUntil(() => draw.RestartReang != RandomNumbers.DrawDue && arena.Game.Time.FrameCount >= 2, 60, "a distinct set was accepted after the first two frames");

        var before = profile.WritesOf(ProfileKeys.CarResi(1)).Count;
        draw.Reng();
        draw.Reng();
        arena.Frames(1);

        Assert.Equal(before + 1, profile.WritesOf(ProfileKeys.CarResi(1)).Count);
    }

    private static int[] Published() => [.. Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k))];

    /// <summary>
    /// Must ask for the same range in the same order as the component, or the seed search above
    /// finds seeds that do not fit it.
    /// </summary>
    private static int[] FirstSet(int seed)
    {
        var random = new GameRandom(seed);
        return [.. Enumerable.Range(1, 5).Select(_ => random.Range(1, RandomNumbers.DrawLimit))];
    }
}
