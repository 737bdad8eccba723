using Gridline.Game.Flow;
using Gridline.Game.Scenes;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Controls;

/// <summary>The whole game as the program starts it: stored settings applied, then the first scene.</summary>
internal static class ControlsFixture
{
    public static GameRuntime Start(IProfileStore profile, string? scene = null, bool advert = false)
    {
        var game = TestRuntime.Start(GameBuildList.Create(), scene ?? SceneTable.MainMenu.Name, profile, beforeStart: g =>
        {
            if (advert)
            {
                g.Services.Set(new AdSettings("4417820"));
                g.Services.Set<IAdvertising>(new HouseAdService(g, GarageAdOffers.Create()));
            }

            StoredSettings.ApplyAtStart(g);
        });
        game.Frame();
        return game;
    }

    public static string? Focus(GameRuntime game) => game.Ui.KeyboardFocus?.SceneObject.Name;

    public static void RunUntil(GameRuntime game, Func<bool> done, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            game.Frame();
        }

        Assert.True(done(), "Timed out waiting until " + what + "; focus on " + Focus(game));
    }

    /// <summary>Steps one way until the focus is on <paramref name="target"/>, as a player would; at most twelve steps.</summary>
    public static void Walk(GameRuntime game, KeyPad pad, string step, string target)
    {
        for (var i = 0; i < 12 && Focus(game) != target; i++)
        {
            pad.Play(game, step);
        }

        Assert.Equal(target, Focus(game));
    }

    /// <summary>Taps a key: down for a frame, up for a frame.</summary>
    public static void Tap(GameRuntime game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Frame();
        game.Input.SetKey(key, false);
        game.Frame();
    }
}
