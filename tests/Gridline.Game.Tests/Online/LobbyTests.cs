using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Online;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Online;

/// <summary>The launcher scene without a server: the coin gate and the name entry.</summary>
public sealed class LobbyTests : ClassWideTest
{
    public LobbyTests() => NetworkObject.ResetClassWide();

    [Theory]
    [InlineData(2999, false, "Lack of 1 coins to start")]
    [InlineData(3000, true, "ready")]
    [InlineData(3001, true, "ready")]
    [InlineData(0, false, "Lack of 500 coins to start")]
    [InlineData(-100, false, "Lack of 3100 coins to start")]
    [InlineData(null, false, "Lack of 500 coins to start")]
    public void The_gate_opens_at_3000_coins_read_when_the_lobby_opened(int? coins, bool open, string text)
    {
        var profile = new MemoryProfile();
        if (coins is { } c)
        {
            profile.SetInt(ProfileKeys.Coin, c);
        }

        using var game = Launcher(profile);
        game.Frames(2);
        Assert.Equal(open, game.Component<Button>(OnlineNames.Connect).Interactable);
        Assert.Equal(text, game.Component<Label>(OnlineNames.Gate).Text);

        // Coins earned while the lobby is open change nothing until it opens again.
        profile.SetInt(ProfileKeys.Coin, 99999);
        game.Frames(1);
        Assert.Equal(text, game.Component<Label>(OnlineNames.Gate).Text);
    }

    [Fact]
    public void A_stored_name_shows_and_an_empty_text_is_stored_as_empty()
    {
        var profile = new MemoryProfile();
        profile.SetString(ProfileKeys.TheName, "Ann");
        using (var game = Launcher(profile))
        {
            game.Frames(1);
            Assert.Equal("Ann", game.Component<Label>(OnlineNames.NameShown).Text);

            game.Component<InputField>(OnlineNames.NameInput).Text = "";
            game.PressButton(OnlineNames.StoreName);
            game.Frames(1);
            Assert.Equal("", game.Component<Label>(OnlineNames.NameShown).Text);
            Assert.Equal("", profile.GetString(ProfileKeys.TheName, "unset"));
        }

        using var again = Launcher(profile);
        again.Frames(1);
        Assert.Equal("", again.Component<Label>(OnlineNames.NameShown).Text);
    }

    [Fact]
    public void A_status_line_shows_its_marked_part_in_colour_and_plain_text_as_it_is()
    {
        Assert.Equal(("OnJoinedRoom with 2 Player(s)", UiTheme.Success), FeedbackLines.Parse("<Color=Green>OnJoinedRoom</Color> with 2 Player(s)"));
        Assert.Equal(("OnDisconnected Timeout", UiTheme.Danger), FeedbackLines.Parse("<Color=Red>OnDisconnected</Color> Timeout"));
        Assert.Equal(("Connecting...", UiTheme.Text), FeedbackLines.Parse("Connecting..."));
        Assert.Equal(("<Color=Red> open", UiTheme.Text), FeedbackLines.Parse("<Color=Red> open"));
    }

    private static GameRuntime Launcher(IProfileStore profile)
    {
        var list = new BuildList().Add(SceneTable.Launcher).Add(SceneTable.OnlineMenu);
        return GameTestRuntime.Start(list, SceneTable.Launcher.Name, profile);
    }
}
