/*
 * Drives a HouseAdService through AdHarness and checks when its card appears, when it may be
 * closed, what it covers and why a request is declined. A test builds its own harness, so pacing
 * and the turn of offers start afresh. It calls Initialize, then Show, moves game time on in
 * frames, and reads the outcome from LastDecision, the label texts and Card. Closing goes through
 * a real press on the close button, which reports whether the press was taken.
 */
using Gridline.Platform.Ads;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ads;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// The frame lengths add up to exactly three seconds over the two advances: 174 + 6 frames at
    /// 1/60, 29 + 1 at 0.1, and 418 + 14 at 1/144. The button must therefore open on that very
    /// frame, whatever rounding the summed steps bring.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 144f)]
    public void TheCardCanBeClosedAfterThreeSecondsOfGameTimeAndNotBefore(float dt)
    {
        using var game = new AdHarness();
        game.Ads.Initialize("4417820", testMode: false);
        game.Ads.Show();

        Assert.Equal(AdDecision.Shown, game.Ads.LastDecision);
        Assert.Equal("Close in 3…", game.Text("HouseAd_Countdown"));
        Assert.False(game.Runtime.Press(HouseAdService.CloseButtonName));

        game.Advance(2.9, dt);
        Assert.False(game.CloseButton.Interactable);
        Assert.False(game.Runtime.Press(HouseAdService.CloseButtonName));
        // With about 0.1 s left the text still reads 1, so the remaining time is rounded up.
        Assert.Equal("Close in 1…", game.Text("HouseAd_Countdown"));
        Assert.True(game.Ads.IsShowing);

        game.Advance(0.1, dt);
        Assert.True(game.CloseButton.Interactable);
        Assert.True(game.Runtime.Press(HouseAdService.CloseButtonName));
        Assert.False(game.Ads.IsShowing);
        // No frame runs between the press and these checks, so closing must take the card out of
        // the tree at once.
        Assert.Null(game.Card);
        Assert.Null(game.Runtime.Scenes.Find(HouseAdService.CloseButtonName));
    }

    [Fact]
    public void TheCountdownTicksDownInWholeSeconds()
    {
        using var game = new AdHarness();
        game.Ads.Initialize("4417820", testMode: false);
        game.Ads.Show();

        var seen = new List<string>();
        // At 60 Hz, 200 frames are about 3.3 s, enough to pass the end of the countdown. Only a
        // change of text is recorded, and the text is read before the frame runs, so the first
        // entry is what Show itself put up.
        for (var frame = 0; frame < 200; frame++)
        {
            var text = game.Text("HouseAd_Countdown");
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            game.Runtime.Frame();
        }

        // Once closable the countdown line goes away.
        Assert.Equal(["Close in 3…", "Close in 2…", "Close in 1…", "(none)"], seen);
    }

    [Fact]
    public void TheCardStaysUpAcrossASceneReplaceAndKeepsCounting()
    {
        using var game = new AdHarness();
        game.Ads.Initialize("4417820", testMode: false);
        game.Ads.Show();
        game.Advance(1.5);

        game.Runtime.Scenes.LoadScene("Second");
        game.Runtime.Frame();
        Assert.Equal("Second", game.Runtime.Scenes.ActiveScene!.Name);
        Assert.Null(game.Runtime.Scenes.Find("First_Canvas"));
        Assert.NotNull(game.Card);

        // The two halves make three seconds only if the count carried on across the load; a
        // restarted count would stand at 1.5 s and refuse the press.
        game.Advance(1.5);
        Assert.True(game.Runtime.Press(HouseAdService.CloseButtonName));
        Assert.Null(game.Card);
    }

    [Fact]
    public void TheCardCoversTheWindowAboveEveryScene()
    {
        using var game = new AdHarness();
        game.Ads.Initialize("4417820", testMode: true);
        game.Ads.Show();

        var canvas = game.Card!.GetComponent<Canvas>()!;
        Assert.True(canvas.SortOrder > 1000);
        var veil = game.Runtime.Scenes.Find("HouseAd_Veil")!;
        Assert.Equal(new(0, 0), veil.GetComponent<UiRect>()!.AnchorMin);
        Assert.Equal(new(1, 1), veil.GetComponent<UiRect>()!.AnchorMax);
        Assert.Equal("Falcon GT", game.Text("HouseAd_Title"));
        Assert.Equal("TEST ADVERT", game.Text("HouseAd_Badge"));

        // Nothing behind the card can be pressed until it is closed.
        Assert.False(game.Runtime.Press("First_Button"));
        // The close button is open by now, but an open button alone must not let presses through
        // the veil.
        game.Advance(3);
        Assert.False(game.Runtime.Press("First_Button"));
        game.Runtime.Press(HouseAdService.CloseButtonName);
        Assert.True(game.Runtime.Press("First_Button"));
        // A count of one shows that neither refused press reached the button behind.
        Assert.Equal(1, game.BehindPresses);
    }

    [Fact]
    public void ASecondRequestWithinThePacingWindowIsDeclinedAndOffersTakeTurns()
    {
        using var game = new AdHarness(interval: TimeSpan.FromSeconds(180));
        game.Ads.Initialize("4417820", testMode: false);
        game.Ads.Show();

        // While the card is up.
        game.Ads.Show();
        Assert.Equal(AdDecision.AlreadyShowing, game.Ads.LastDecision);

        game.Advance(3);
        game.Runtime.Press(HouseAdService.CloseButtonName);

        // Closed, but the window is not over.
        game.Advance(170);
        game.Ads.Show();
        Assert.Equal(AdDecision.Paced, game.Ads.LastDecision);
        Assert.Null(game.Card);
        Assert.Equal(1, game.Ads.ShownCount);

        // This brings the clock to 180.5 s after the first showing but only 177.5 s after its
        // closing, so the 180 s window has to run from the showing.
        game.Advance(7.5);
        game.Ads.Show();
        Assert.Equal(AdDecision.Shown, game.Ads.LastDecision);
        Assert.Equal("Harbour Runner", game.Text("HouseAd_Title"));
        Assert.Equal(2, game.Ads.ShownCount);
    }

    public static TheoryData<string?> MissingGameIds => [null, "", "   "];

    [Fact]
    public void RequestsBeforeInitialisationAreDeclinedWithoutThrowing()
    {
        using var game = new AdHarness();

        game.Ads.Show();
        game.Runtime.Frame();

        Assert.Equal(AdDecision.NotInitialized, game.Ads.LastDecision);
        Assert.Null(game.Card);
    }

    [Theory]
    [MemberData(nameof(MissingGameIds))]
    public void AMissingGameIdLeavesTheServiceUninitialised(string? gameId)
    {
        using var game = new AdHarness();

        game.Ads.Initialize(gameId!, testMode: false);
        game.Ads.Show();

        Assert.False(game.Ads.IsInitialized);
        Assert.Equal(AdDecision.NotInitialized, game.Ads.LastDecision);
        Assert.Null(game.Card);
    }

    [Fact]
    public void NothingToPromoteMeansNoFill()
    {
        // An empty list is not null, so the harness passes it on instead of falling back to its
        // own offers.
        using var game = new AdHarness(offers: []);
        game.Ads.Initialize("4417820", testMode: false);

        game.Ads.Show();

        Assert.Equal(AdDecision.NoFill, game.Ads.LastDecision);
        Assert.Null(game.Card);
    }
}
