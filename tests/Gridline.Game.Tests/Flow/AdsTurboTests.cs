/*
 * Checks what AdsTurbo asks of the advertising service when its scene starts. Menu builds a
 * runtime with one scene whose "Ads" object carries the component, and registers the service and
 * the settings before that scene starts, leaving out whichever is null. The tests run a few frames
 * and then read the call log of FakeAdvertising, the runtime's error list or, for the house
 * adverts, the state of a real HouseAdService.
 */
using Gridline.Game.Flow;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ads;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

public sealed class AdsTurboTests : ClassWideTest
{
    [Fact]
    public void When_its_scene_starts_it_initialises_with_the_configured_id_in_live_mode_and_asks_once()
    {
        var ads = new FakeAdvertising();
        using var game = Menu(ads, new AdSettings("4417820"));
        game.Frames(5);

        // Five frames have run, so a request repeated on a later frame, or a show placed before
        // the initialise, would break this exact comparison.
        Assert.Equal(["initialize 4417820 test=False", "show"], ads.Calls);
    }

    [Fact]
    public void Without_a_service_or_a_game_id_there_is_no_advert_and_no_fault()
    {
        var ads = new FakeAdvertising();
        using (var noSettings = Menu(ads, null))
        {
            noSettings.Frames(2);
        }

        using (var noService = Menu(null, new AdSettings("4417820")))
        {
            // With no service registered there is no call log to read for this half, so the
            // runtime's error list is what shows that the component coped.
            noService.Frames(2);
            Assert.Empty(noService.Errors);
        }

        Assert.Empty(ads.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failing_service_does_not_disturb_the_scene(bool failInitialize, bool failShow)
    {
        var ads = new FakeAdvertising { FailInitialize = failInitialize, FailShow = failShow };
        using var game = Menu(ads, new AdSettings("4417820"));
        game.Frames(2);

        // The fake throws from inside Initialize or Show, and an empty list means the exception
        // did not surface as a runtime error.
        Assert.Empty(game.Errors);
        Assert.NotNull(game.Scenes.Find("Ads"));
    }

    [Fact]
    public void With_the_house_ad_service_a_card_goes_up_when_the_menu_starts()
    {
        var scenes = new BuildList().Add(0, "First", ctx => ctx.Create("Ads").AddComponent<AdsTurbo>());
        HouseAdService? service = null;
        // The service needs the runtime for its constructor and must be registered before the
        // scene starts, so both happen in the callback, and the variable carries the instance out
        // to the assertions.
        using var game = TestRuntime.Start(scenes, "First", beforeStart: g =>
        {
            service = new HouseAdService(g, GarageAdOffers.Create());
            g.Services.Set<IAdvertising>(service);
            g.Services.Set(new AdSettings("4417820"));
        });
        game.Frame();
        Assert.NotNull(service);

        Assert.True(service.IsShowing);
        Assert.False(service.TestMode);
        Assert.NotNull(game.Scenes.Find(HouseAdService.CloseButtonName));
    }

    /// <summary>
    /// A null argument leaves that entry out of the services altogether, which is how the tests
    /// stage a missing service or missing settings.
    /// </summary>
    private static GameRuntime Menu(IAdvertising? ads, AdSettings? settings)
    {
        var scenes = new BuildList().Add(0, "First", ctx => ctx.Create("Ads").AddComponent<AdsTurbo>());
        return TestRuntime.Start(scenes, "First", beforeStart: game =>
        {
            if (ads is not null)
            {
                game.Services.Set(ads);
            }

            if (settings is not null)
            {
                game.Services.Set(settings);
            }
        });
    }

    private sealed class FakeAdvertising : IAdvertising
    {
        public List<string> Calls { get; } = [];

        public bool FailInitialize { get; init; }

        public bool FailShow { get; init; }

        public void Initialize(string gameId, bool testMode)
        {
            // The call is logged before the throw, so a failing call still shows in Calls.
            Calls.Add(FormattableString.Invariant($"initialize {gameId} test={testMode}"));
            if (FailInitialize)
            {
                throw new InvalidOperationException("the network is down");
            }
        }

        public void Show()
        {
            Calls.Add("show");
            if (FailShow)
            {
                throw new InvalidOperationException("no fill");
            }
        }
    }
}
