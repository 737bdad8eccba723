/*
 * Checks how coins are claimed and paid, which reward display is shown, and how hits wear down the
 * two health bars. A claim goes from Coins() into the static arkanRiseing.CoinS; a later frame
 * adds the reward for WinAndFilad.PlayerStatec to the balance in the profile, refreshes the label
 * and puts CoinS back to 0. Health is also static, in PlayerManager.health2 and pickup.health1,
 * and changes when a car with a matching tag enters the volume. The helpers Reward and Health
 * build the components, and Hit produces one complete entry and exit.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Career;

/// <summary>The coin reward by place, its claim, the five-opponent display and the two health bars.</summary>
public sealed class RaceRewardTests : ClassWideTest
{
    /// <summary>
    /// The reward falls over the first three places and then stays level: 4, 5 and 6 all pay 100.
    /// For place 1 the stored balance goes from 4000 to 5000.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 500)]
    [InlineData(3, 300)]
    [InlineData(4, 100)]
    [InlineData(5, 100)]
    [InlineData(6, 100)]
    public void A_claim_pays_the_reward_for_the_recorded_place_in_the_next_frame_and_stores_it(int place, int reward)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 4000);
        using var arena = new RaceArena(profile);
        var (coins, label) = Reward(arena);
        WinAndFilad.PlayerStatec = place;
        arena.Frames(1);
        Assert.Equal("4000", label.Text);

        coins.Coins();
        arena.Frames(1);

        // The fallback of -1 is no possible result here, so a missing key cannot pass for a stored
        // balance.
        Assert.Equal(4000 + reward, profile.GetInt(ProfileKeys.Coin, -1));
        Assert.Equal((4000 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal(0, arkanRiseing.CoinS);
    }

    /// <summary>
    /// A missing key and a stored 0 are treated alike, so a player who has spent everything is also
    /// set to 2500. The value is written back to the profile, not merely displayed.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    public void A_fresh_or_emptied_balance_shows_and_stores_2500(bool stored, int value)
    {
        var profile = new MemoryProfile();
        if (stored)
        {
            profile.SetInt(ProfileKeys.Coin, value);
        }

        using var arena = new RaceArena(profile);
        var (_, label) = Reward(arena);
        arena.Frames(1);

        Assert.Equal(("2500", 2500), (label.Text, profile.GetInt(ProfileKeys.Coin, -1)));
    }

    [Fact]
    public void A_claim_before_any_finish_stays_pending_across_scenes_and_pays_once_a_place_is_recorded()
    {
        var profile = new MemoryProfile();
        using var arena = new RaceArena(profile);
        var (coins, _) = Reward(arena);
        coins.Coins();
        arena.Frames(3);
        // With no place recorded, three frames pay nothing: the balance is still the starting 2500
        // and CoinS stays 1, which is the pending claim.
        Assert.Equal((2500, 1), (profile.GetInt(ProfileKeys.Coin, -1), arkanRiseing.CoinS));

        arena.Game.Scenes.LoadScene(RaceArena.ElsewhereIndex);
        arena.Frames(2);
        WinAndFilad.PlayerStatec = 3;
        // A new component is built after the scene change. It never had Coins() called on it, so
        // it can only learn of the claim from the static CoinS.
        Reward(arena);
        arena.Frames(3);

        // 2500 plus 300 for third place. Three frames ran after the place was set, so a claim that
        // was not cleared on payment would have paid more than once.
        Assert.Equal(2800, profile.GetInt(ProfileKeys.Coin, -1));
        Assert.Equal(0, arkanRiseing.CoinS);
    }

    [Fact]
    public void Each_press_pays_again_for_the_same_race()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 1000);
        using var arena = new RaceArena(profile);
        var (coins, _) = Reward(arena);
        WinAndFilad.PlayerStatec = 4;

        coins.Coins();
        // This frame pays the first claim and clears CoinS, so the second press is a claim of its
        // own: 1000 + 100 + 100 = 1200.
        arena.Frames(1);
        coins.Coins();
        arena.Frames(1);

        Assert.Equal(1200, profile.GetInt(ProfileKeys.Coin, -1));
    }

    [Fact]
    public void A_balance_at_the_top_of_the_range_does_not_wrap_round_to_a_debt()
    {
        var profile = new MemoryProfile();
        // First place pays 1000 but only 10 coins of room are left. Plain int addition would wrap
        // to a negative number; the balance must stop at int.MaxValue instead.
        profile.SetInt(ProfileKeys.Coin, int.MaxValue - 10);
        using var arena = new RaceArena(profile);
        var (coins, _) = Reward(arena);
        WinAndFilad.PlayerStatec = 1;
        coins.Coins();
        arena.Frames(1);

        Assert.Equal(int.MaxValue, profile.GetInt(ProfileKeys.Coin, -1));
    }

    /// <summary>
    /// The claim matters only with five opponents: claimed shows fozcion, unclaimed leaves both
    /// objects hidden as they began. With fewer opponents Blabkfoaz shows whether or not a claim is
    /// pending.
    /// </summary>
    [Theory]
    [InlineData(5, true, "fozcion")]
    [InlineData(5, false, "")]          // five opponents but no claim pending: nothing changes
    [InlineData(3, true, "Blabkfoaz")]
    [InlineData(0, false, "Blabkfoaz")]
    public void The_reward_display_shows_only_for_a_full_field(int opponents, bool claimed, string shown)
    {
        using var arena = new RaceArena();
        var full = arena.Marker("fozcion", active: false);
        var other = arena.Marker("Blabkfoaz", active: false);
        arena.Marker("Display").AddComponent(new Resencoin5player { fozcion = full, Blabkfoaz = other });
        ImageCarRasi.StatcCarRise = opponents;
        arkanRiseing.CoinS = claimed ? 1 : 0;

        arena.Frames(1);

        Assert.Equal(shown, string.Join(" ", new[] { full, other }.Where(o => o.ActiveSelf).Select(o => o.Name)));
    }

    [Fact]
    public void StopCoin_makes_the_display_act_as_for_a_smaller_field()
    {
        using var arena = new RaceArena();
        // Starts active, unlike in the theory above, so the test also proves that the display
        // switches it off when the count drops to 0.
        var full = arena.Marker("fozcion");
        var other = arena.Marker("Blabkfoaz", active: false);
        var display = arena.Marker("Display").AddComponent(new Resencoin5player { fozcion = full, Blabkfoaz = other });
        ImageCarRasi.StatcCarRise = 5;

        display.StopCoin();
        arena.Frames(1);

        Assert.Equal((0, false, true), (ImageCarRasi.StatcCarRise, full.ActiveSelf, other.ActiveSelf));
    }

    [Fact]
    public void Ten_hits_by_St1_bring_the_health_to_exactly_0_hide_the_car_and_mark_it_destroyed_and_other_tags_do_nothing()
    {
        var log = new CapturingLogFactory();
        using var arena = new RaceArena(log: log);
        var (bar, shown) = Health(arena, out var volume);
        // St4 is left out of this list because it does hurt this bar, as the last hit of the test
        // shows.
        foreach (var tag in new[] { "St2", "St3", "St5", "Player" })
        {
            Hit(arena, volume, tag);
        }

        Assert.Equal(100, PlayerManager.health2);
        // Each hit takes 10, so ten hits bring 100 down to exactly 0.
        for (var i = 0; i < 10; i++)
        {
            Hit(arena, volume, "St1");
        }

        Assert.Equal((0, 0f, false, 1), (PlayerManager.health2, bar.Value, shown.ActiveSelf, PlayerManager.tdmerfenash2));

        Hit(arena, volume, "St4"); // on past 0: still destroyed
        Assert.Equal((-10, 1), (PlayerManager.health2, PlayerManager.tdmerfenash2));
        Assert.False(shown.ActiveSelf);
        // Ten St1 hits and one St4 hit make 11; the four harmless tags must not log a line.
        Assert.Equal(11, log.Logger.Lines.Count(l => l.Message == "pickup")); // one line per hit that hurt
    }

    [Fact]
    public void Two_hits_from_10_before_a_frame_leave_minus_10_and_the_car_is_marked_destroyed_all_the_same()
    {
        using var arena = new RaceArena();
        var (_, shown) = Health(arena, out var volume);
        // Both cars start well outside the volume and are moved in together, so health goes 10, 0,
        // -10 with no frame seeing it rest at 0. A test for exactly 0 would miss the destruction;
        // it has to cover values below 0 too.
        PlayerManager.health2 = 10;
        var st1 = arena.Car("A", new Vector3(50, 0, 0), "St1");
        var st4 = arena.Car("B", new Vector3(60, 0, 0), "St4");
        arena.Frames(1);

        st1.Transform.Position = volume.Transform.Position;
        st4.Transform.Position = volume.Transform.Position;
        arena.Frames(2);

        Assert.Equal((-10, 1, false), (PlayerManager.health2, PlayerManager.tdmerfenash2, shown.ActiveSelf));
    }

    [Fact]
    public void The_second_bar_is_hurt_by_St1_only()
    {
        using var arena = new RaceArena();
        var bar = arena.Marker("Bar1").AddComponent(new Slider { Min = 0, Max = 100 });
        var shown = arena.Marker("helfansh1");
        var volume = arena.Volume("Bumper1", Vector3.Zero, new Vector3(4, 2, 4));
        volume.AddComponent(new pickup { healthBar1 = bar, helfansh = shown });
        // St4 hurts the other bar, so it is the tag that tells the two components apart. Ten St1
        // hits after it still end on exactly 0, and health2 staying at 100 shows that the two
        // counts are separate.
        Hit(arena, volume, "St4");
        for (var i = 0; i < 10; i++)
        {
            Hit(arena, volume, "St1");
        }

        Assert.Equal((0, 0f, false), (pickup.health1, bar.Value, shown.ActiveSelf));
        Assert.Equal(100, PlayerManager.health2);
    }

    private static (arkanRiseing Coins, Label Label) Reward(RaceArena arena)
    {
        var label = arena.Marker("CoinText").AddComponent<Label>();
        var coins = arena.Marker("Reward").AddComponent(new arkanRiseing { CoinText = label });
        return (coins, label);
    }

    /// <summary>
    /// The volume is handed out as well because Hit needs its position to place the cars.
    /// </summary>
    private static (Slider Bar, SceneObject Shown) Health(RaceArena arena, out SceneObject volume)
    {
        // The range reaches down to -100, so a bar reading 0 stands in the middle and is not
        // merely resting on its lower end.
        var bar = arena.Marker("Bar2").AddComponent(new Slider { Min = -100, Max = 100 });
        var shown = arena.Marker("helfansh");
        volume = arena.Volume("Bumper", Vector3.Zero, new Vector3(4, 2, 4));
        volume.AddComponent(new PlayerManager { healthBar2 = bar, helfansh = shown });
        return (bar, shown);
    }

    /// <summary>A car with <paramref name="tag"/> drives into the volume and away again.</summary>
    private static void Hit(RaceArena arena, SceneObject volume, string tag)
    {
        var car = arena.Car("Hitter", volume.Transform.Position, tag);
        arena.Frames(1);
        // Removing the car and running a frame empties the volume, so that the next call counts as
        // a new entry. Each call therefore costs two frames.
        car.Destroy();
        arena.Frames(1);
    }
}
