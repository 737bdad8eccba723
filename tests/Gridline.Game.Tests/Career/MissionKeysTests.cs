using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Missions;
using Gridline.Game.Tests.Controls;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Career;

/// <summary>The mission select without a mouse: keyboard and gamepad reach its card, the reward's ACCEPT and the reset.</summary>
public sealed class MissionKeysTests : ClassWideTest
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_keys_reach_accept_reset_and_the_current_card(string pad)
    {
        var keys = KeyPad.Of(pad);
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Level, 4);
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.Missions.Name, profile);
        game.Frames(2);
        Assert.Equal(MissionNames.Card(4), game.Ui.KeyboardFocus?.SceneObject.Name);

        Assert.True(Reach(game, keys, MissionNames.Accept(1)), "ACCEPT is reachable");
        keys.Play(game, "press");
        game.Frames(2);
        Assert.Equal(4, profile.GetInt(ProfileKeys.ONCar, 0));

        Assert.True(Reach(game, keys, MissionNames.Reset), "RESET CAREER is reachable");
        keys.Play(game, "press");
        Assert.True(game.Object(MissionNames.ResetDialog).ActiveSelf);
        keys.Play(game, "back"); // back answers no
        Assert.False(game.Object(MissionNames.ResetDialog).ActiveSelf);

        Assert.True(Reach(game, keys, MissionNames.Card(4)), "the card is reachable again");
        keys.Play(game, "press");
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Level(4).Name, 60, "the card started its level");
    }

    // Walks the focus with the pad's "next" until it stands on the named control (at most one lap of the screen).
    private static bool Reach(GameRuntime game, KeyPad keys, string name)
    {
        for (var i = 0; i < 80; i++)
        {
            if (game.Ui.KeyboardFocus?.SceneObject.Name == name)
            {
                return true;
            }

            keys.Play(game, "next");
        }

        return false;
    }
}
