using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// The reward is paid once however the end panel is hammered: clicks on the claim button (and where it
/// was), Enter, Space, gamepad A, Tab and the d-pad at random for seconds, which may also press RACE
/// AGAIN and run on into the next race, until it leaves for the menu. The balance is the start plus the
/// place's reward, once.
/// </summary>
public sealed class ClaimHostileTests : ClassWideTest
{
    private static readonly Key[] Presses = [Key.Enter, Key.Space, Key.GamepadA, Key.Tab, Key.GamepadDpadDown, Key.GamepadDpadRight, Key.Up];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Hammering_the_end_panel_pays_the_reward_once(int seed)
    {
        const int Start = 5000;
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, Start);
        // Loaded inline: on a worker, a busy machine could hold the race back past any frame limit.
        using var run = new HostileRun(profile, SceneTable.LineUp.Name, seed);
        var game = run.Game;
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(10);
        var track = TrackCatalog.All[seed % TrackCatalog.All.Length];
        game.Press(LineUpScene.TrackButton(track));
        for (var i = 0; i < 60 * 300 && game.Scenes.Find(RaceNames.Claim) is not { ActiveInHierarchy: true }; i++)
        {
            game.Frame();
        }

        var claim = game.Scenes.Find(RaceNames.Claim);
        Assert.True(claim is { ActiveInHierarchy: true }, "the player never reached the end panel");
        var place = WinAndFilad.PlayerStatec;
        var at = game.Ui.ScreenRect(claim!).Center;
        var random = new Random(seed);
        // Until BACK TO MENU, if the hammering gets there: what the menu's screens do with the coins is theirs.
        for (var frame = 0; frame < 60 * 6 && game.Scenes.ActiveScene?.Name == track.Name; frame++)
        {
            var key = Presses[random.Next(Presses.Length)];
            game.Input.SetKey(key, random.Next(2) == 0);
            game.Input.PointerPosition = at + new System.Numerics.Vector2(random.Next(-20, 21), random.Next(-10, 11));
            game.Input.SetPointerButton(random.Next(3) == 0);
            if (random.Next(10) == 0)
            {
                game.Press(RaceNames.Claim);
            }

            game.Frame();
        }

        var coins = profile.GetInt(ProfileKeys.Coin, 0);
        Assert.True(coins == Start + arkanRiseing.Reward(place), $"{coins} coins for place {place}, expected {Start + arkanRiseing.Reward(place)}\n{run.Report()}");
        Assert.True(run.Log.Errors.Count == 0, run.Report());
    }
}
