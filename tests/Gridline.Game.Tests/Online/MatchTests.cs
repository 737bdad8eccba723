/*
 * Plays the timed online match in a small arena built in code, with no server and no real map.
 * Arena puts the match component on a large trigger box, gives it the panels and labels it writes
 * to, and adds a tagged player car unless told not to. A test sets the balance, calls Startmy,
 * steps simulated seconds and then reads the outcome from the profile, the panels and the match.
 * The car's health and its destroyed flag are static fields of PlayerManager, so tests set them
 * directly to stage a hit or a leftover from earlier play.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Physics;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Online;

/// <summary>The timed match on a small arena: a player car inside the match volume, the panels and labels.</summary>
public sealed class MatchTests : ClassWideTest
{
    /// <summary>
    /// Frames in one simulated second: 100 seconds take 6000 frames, after which a match of 180
    /// seconds shows 80 left.
    /// </summary>
    private const int SecondsFrames = 60;

    /// <summary>
    /// 3500 + 2000 gives 5500. In the second row only 100 fit below int.MaxValue, so the rest of
    /// the prize is dropped.
    /// </summary>
    [Theory]
    [InlineData(3500, 5500)]
    [InlineData(int.MaxValue - 100, int.MaxValue)] // a damaged balance stops at the top instead of wrapping below 0
    public void Lasting_180_seconds_pays_2000_once_and_the_profile_holds_it_at_once(int balance, int after)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, balance);
        using var game = Arena(profile);
        game.Frames(2);
        var match = game.Component<coloronline>("Match");
        Assert.True(game.Object("StartGam").ActiveSelf);
        Assert.Equal("Time", game.Component<Label>("uiText").Text); // not touched before the start

        match.Startmy();
        // The limit is two seconds longer than the match, 182 * 60 = 10,920 frames, so a timer
        // that stalls fails the test instead of running on.
        game.RunUntil(() => match.timemaksb == 1, (int)(coloronline.MatchSeconds + 2) * SecondsFrames, "the match to time out");
        Assert.Equal(after, profile.GetInt(ProfileKeys.Coin, -1));
        Assert.True(game.Object("foz").ActiveSelf);
        Assert.False(game.Object("Hsara").ActiveSelf);
        Assert.Equal(0, match.holSert);

        // A second start runs the timer again but pays nothing more; a destroyed car now costs nothing either.
        match.Startmy();
        PlayerManager.tdmerfenash2 = 1;
        game.Frames(SecondsFrames);
        Assert.Equal(after, match.Coin);
        Assert.Equal("Coin :" + after.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>("iCoin").Text);
    }

    /// <summary>
    /// 5000 - 3000 leaves 2000, and exactly 3000 leaves 0. In the last row only 100 can be taken
    /// before int.MinValue, and the balance stays there.
    /// </summary>
    [Theory]
    [InlineData(5000, 2000)]
    [InlineData(3000, 0)]
    [InlineData(int.MinValue + 100, int.MinValue)] // a damaged balance stops at the bottom instead of wrapping into a fortune
    public void A_car_destroyed_before_the_time_is_up_costs_3000_once(int balance, int after)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, balance);
        using var game = Arena(profile);
        game.Frames(2);
        var match = game.Component<coloronline>("Match");
        match.Startmy();
        game.Frames(100 * SecondsFrames);
        Assert.Equal("Time :80", game.Component<Label>("uiText").Text);

        // Two hits in one frame from 10 leave −10: destroyed all the same.
        PlayerManager.health2 = 10;
        var log = new Gridline.Tests.Support.RecordingLog();
        // Both hits land between two frames, so the game first sees the health at -10 and never at
        // 0. A check for exactly 0 would miss this car.
        HealthBarHits(log);
        game.Frames(2);
        Assert.Equal(1, PlayerManager.tdmerfenash2);
        Assert.Equal(after, profile.GetInt(ProfileKeys.Coin, -1));
        Assert.True(game.Object("Hsara").ActiveSelf);
        Assert.False(game.Object("foz").ActiveSelf);

        // This runs well past the 80 seconds that were left, so a timer still going would reach
        // its end and pay the win on top of the loss.
        game.Frames(200 * SecondsFrames);
        Assert.Equal(after, match.Coin);
    }

    [Fact]
    public void A_car_destroyed_earlier_in_the_run_starts_the_match_whole()
    {
        // Stages what an earlier destroyed car leaves in the static fields. If the match took them
        // over, the first second would cost 3000 and leave 1000 of the 4000.
        PlayerManager.tdmerfenash2 = 1;
        PlayerManager.health2 = 0;
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 4000);
        using var game = Arena(profile);
        game.Frames(2);
        game.Component<coloronline>("Match").Startmy();
        game.Frames(SecondsFrames);
        Assert.Equal(4000, profile.GetInt(ProfileKeys.Coin, -1));
        Assert.Equal(100, PlayerManager.health2);
        Assert.False(game.Object("Hsara").ActiveSelf);
    }

    [Fact]
    public void Without_a_player_car_in_the_volume_the_match_waits()
    {
        var profile = new MemoryProfile();
        using var game = Arena(profile, withCar: false);
        game.Frames(2);
        var match = game.Component<coloronline>("Match");
        match.Startmy();
        // 300 * 60 / 100 is 180 frames, or three seconds: long enough for a running timer to have
        // left its full value.
        game.Frames(300 * SecondsFrames / 100);
        Assert.Equal(coloronline.MatchSeconds, match.strtimer);
        Assert.Equal(0, match.timemaksb);
    }

    private static void HealthBarHits(Microsoft.Extensions.Logging.ILogger log)
    {
        // The health is passed by reference, so each hit lowers the static field itself and the
        // second hit starts from what the first one left.
        HealthBar.TakeHit(ref PlayerManager.health2, log);
        HealthBar.TakeHit(ref PlayerManager.health2, log);
    }

    private static GameRuntime Arena(IProfileStore profile, bool withCar = true)
    {
        var list = new BuildList().Add(0, "Arena", ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.Scene, "Hud");
            var o = ctx.Create("Match");
            var volume = o.AddComponent<BoxCollider>();
            // Neither the match object nor the car is given a position, so the car starts in the
            // middle of this box. As a trigger the box notices the car without pushing it out.
            volume.Size = new Vector3(200f, 10f, 200f);
            volume.IsTrigger = true;
            var match = o.AddComponent<coloronline>();
            match.StartGam = canvas.AddChild("StartGam");
            match.MyMune = canvas.AddChild("MyMune");
            match.foz = canvas.AddChild("foz");
            // Both outcome panels start hidden, because the tests tell a win from a loss by which
            // of the two has become active.
            match.foz.SetActive(false);
            match.Hsara = canvas.AddChild("Hsara");
            match.Hsara.SetActive(false);
            match.uiText = UiFactory.Label(canvas, "uiText", "Time", 20f, Vector2.One, Vector2.Zero);
            match.iCoin = UiFactory.Label(canvas, "iCoin", "", 20f, Vector2.One, Vector2.Zero);
            match.s1 = ctx.Create("s1");
            ctx.Create("Health").AddComponent<PlayerManager>();
            if (withCar)
            {
                var car = ctx.Create("Car");
                car.Tag = "Player";
                car.AddComponent<Rigidbody>();
                car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            }
        });
        return GameTestRuntime.Start(list, "Arena", profile);
    }
}
