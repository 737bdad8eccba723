using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// Race after race in one run of the program, as a player does it: what one race leaves in the
/// class-wide numbers (the released flag, the recorded place, a pending claim) must not carry into
/// the next. Each race holds the cars for its own countdown, places its own field, and pays its own
/// reward once, for the place the player takes in it.
/// </summary>
public sealed class RaceAgainTests : ClassWideTest
{
    [Fact]
    public void A_second_and_a_restarted_race_count_down_again_place_their_own_field_and_pay_once()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 5000);
        using var game = GameTestRuntime.Start(GameBuildList.Create(), SceneTable.LineUp.Name, profile);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(3);

        var paid = 0;

        // First race: one opponent (the line-up's default), to the end, claimed.
        paid += RaceToTheEnd(game, TrackCatalog.All[0], opponents: 1);
        Assert.Equal(5000 + paid, profile.GetInt(ProfileKeys.Coin, 0));

        // Restart from the end panel: the same track again, counted down again, its own place paid.
        game.PressButton(RaceNames.EndRestart);
        paid += RaceToTheEnd(game, TrackCatalog.All[0], opponents: 1, fromLineUp: false);
        Assert.Equal(5000 + paid, profile.GetInt(ProfileKeys.Coin, 0));

        // Back to the menu, the line-up again with two opponents, the other track.
        game.PressButton(RaceNames.EndMenu);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, 60, "the menu is back");
        if (game.Press(MenuNames.Play))
        {
            game.Frame();
        }

        game.PressButton(MenuNames.LineUp);
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.LineUp.Name, 600, "the line-up is open");
        game.Frames(2);
        paid += RaceToTheEnd(game, TrackCatalog.All[^1], opponents: 2);
        Assert.Equal(5000 + paid, profile.GetInt(ProfileKeys.Coin, 0));
    }

    private static int RaceToTheEnd(Platform.Scenes.GameRuntime game, TrackDesign track, int opponents, bool fromLineUp = true)
    {
        if (fromLineUp)
        {
            for (var presses = 0; ImageCarRasi.StatcCarRise < opponents; presses++)
            {
                Assert.True(presses < RaceFormat.MaxOpponents, $"{presses} presses of + did not reach {opponents} opponents");
                game.PressButton("Balas");
                game.Frame();
            }

            game.PressButton(LineUpScene.TrackButton(track));
        }

        game.RunUntil(() => game.Scenes.ActiveScene?.Name == track.Name && AadScripts.SCarAI == AadScripts.Hold, 600, $"{track.Name} is loaded and holds the cars");
        game.Frames(60); // a second into the countdown: nothing moves yet
        Assert.Equal(AadScripts.Hold, AadScripts.SCarAI);
        Assert.Equal(opponents + 1, VehicleRegistry.Of(game).Vehicles.Count);
        Assert.False(game.Object(RaceNames.EndPanel).ActiveInHierarchy, "the end panel of the last race is gone");

        game.RunUntil(() => game.Scenes.Find(RaceNames.EndPanel) is { ActiveInHierarchy: true }, 60 * 200, $"the player finished on {track.Name}");
        game.Frames(2);
        var place = WinAndFilad.PlayerStatec;
        Assert.Equal(game.Component<FinishWatch>(RaceNames.FinishWatch).PlayerPlaceAtFinish, place);
        Assert.InRange(place, 1, opponents + 1);
        game.PressButton(RaceNames.Claim);
        game.Frames(30);
        Assert.False(game.Press(RaceNames.Claim), "the claim is offered once a race");
        return arkanRiseing.Reward(place);
    }
}
