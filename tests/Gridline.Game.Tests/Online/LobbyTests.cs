/*
 * Runs the launcher scene headless on an in-memory profile and checks what it shows, stores and
 * gives the focus to. Each test fills the profile first and only then starts the runtime through
 * the Launcher helper, because the lobby takes the balance and the name from the profile as it
 * opens. The test then steps frames, sends keys or presses controls by name, and reads the result
 * from labels, the focus and the profile. A profile can outlive its runtime, which is how a test
 * shows that a value survives reopening the lobby.
 */
using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Online;
using Gridline.Game.Tests.Support;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Online;

/// <summary>The launcher scene without a server: the coin gate and the name entry.</summary>
public sealed class LobbyTests : ClassWideTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so this clears the static network state
    /// before each one; statics would otherwise carry over from the case before.
    /// </summary>
    public LobbyTests() => NetworkObject.ResetClassWide();

    /// <summary>
    /// The shortfall is 3000 less the balance: 2999 lacks 1 and -100 lacks 3100. A balance of 0
    /// reads the same as one never stored, lacking 500, as if it were 2500. For int.MinValue the
    /// true shortfall of 2147486648 does not fit an int, so the text shows int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2999, false, "Lack of 1 coins to start")]
    [InlineData(3000, true, "ready")]
    [InlineData(3001, true, "ready")]
    [InlineData(0, false, "Lack of 500 coins to start")]
    [InlineData(-100, false, "Lack of 3100 coins to start")]
    [InlineData(null, false, "Lack of 500 coins to start")]
    [InlineData(int.MinValue, false, "Lack of 2147483647 coins to start")] // a damaged balance: the shortfall stops at the top, never wraps negative
    public void The_gate_opens_at_3000_coins_read_when_the_lobby_opened(int? coins, bool open, string text)
    {
        var profile = new MemoryProfile();
        // The null row leaves the key unwritten, which is a different profile state from a stored
        // 0 even though both expect the same text.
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
        // The first runtime is disposed before the second one starts, so the second can know the
        // name only from the profile.
        using (var game = Launcher(profile))
        {
            game.Frames(1);
            Assert.Equal("Ann", game.Component<Label>(OnlineNames.NameShown).Text);

            game.Component<InputField>(OnlineNames.NameInput).Text = "";
            game.PressButton(OnlineNames.StoreName);
            game.Frames(1);
            Assert.Equal("", game.Component<Label>(OnlineNames.NameShown).Text);
            // The default "unset" tells a stored empty text from a missing key; a default of ""
            // would pass either way.
            Assert.Equal("", profile.GetString(ProfileKeys.TheName, "unset"));
        }

        using var again = Launcher(profile);
        again.Frames(1);
        Assert.Equal("", again.Component<Label>(OnlineNames.NameShown).Text);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void With_no_name_stored_typing_goes_to_the_name_and_Enter_saves_it_and_moves_on_to_Connect(string pad)
    {
        var profile = new MemoryProfile();
        // 5000 is above the gate of 3000, so Connect can be pressed and is able to take the focus
        // once the name is saved.
        profile.SetInt(ProfileKeys.Coin, 5000);
        using var game = Launcher(profile);
        game.Frames(2);
        Assert.Equal(OnlineNames.NameInput, game.Ui.KeyboardFocus?.SceneObject.Name);

        // All three characters are typed before a single frame runs, so the field must take
        // several in one frame and keep their order.
        foreach (var c in "Ann")
        {
            game.Input.Type(c);
        }

        game.Frame();
        Assert.Equal("Ann", game.Component<InputField>(OnlineNames.NameInput).Text);
        if (pad == "gamepad")
        {
            // Leaving the field by the pad keeps the text unsaved; the d-pad walks on to Save name.
            Tap(game, Key.GamepadDpadRight);
            Tap(game, Key.GamepadDpadDown);
            Assert.Equal("unset", profile.GetString(ProfileKeys.TheName, "unset"));
            Assert.NotEqual(OnlineNames.NameInput, game.Ui.KeyboardFocus?.SceneObject.Name);
            // The walk above only proves that the focus left the field. Setting it here keeps the
            // save step independent of where the d-pad ended up.
            game.Ui.FocusOn(OnlineNames.StoreName);
            Tap(game, Key.GamepadA);
        }
        else
        {
            Tap(game, Key.Enter);
        }

        Assert.Equal("Ann", profile.GetString(ProfileKeys.TheName, "unset"));
        Assert.Equal("Ann", game.Component<Label>(OnlineNames.NameShown).Text);
        // Only saving by Enter inside the field is expected to move the focus on; on the gamepad
        // path the focus was placed by hand, so nothing is claimed about it.
        if (pad == "keyboard")
        {
            Assert.Equal(OnlineNames.Connect, game.Ui.KeyboardFocus?.SceneObject.Name);
        }
    }

    [Fact]
    public void With_a_name_stored_the_field_shows_it_Connect_has_the_focus_and_keys_do_not_type()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 5000);
        profile.SetString(ProfileKeys.TheName, "Bea");
        using var game = Launcher(profile);
        game.Frames(2);
        var field = game.Component<InputField>(OnlineNames.NameInput);
        Assert.Equal("Bea", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(OnlineNames.Connect, game.Ui.KeyboardFocus?.SceneObject.Name);

        // The field shows the stored name without being focused, so a typed key must not reach it.
        // Otherwise driving or menu keys would alter the name.
        game.Input.Type('x');
        game.Frame();
        Assert.Equal("Bea", field.Text);

        // Save name on the untouched field keeps the name.
        game.PressButton(OnlineNames.StoreName);
        game.Frame();
        Assert.Equal("Bea", profile.GetString(ProfileKeys.TheName, "unset"));

        // Enter on Connect connects: the start controls go away while it does.
        game.Ui.FocusOn(OnlineNames.Connect);
        Tap(game, Key.Enter);
        Assert.Null(game.Scenes.Find(OnlineNames.Connect));
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the key go down and come
    /// up. Without the second frame a following Tap of the same key might not count as a new press.
    /// </summary>
    private static void Tap(GameRuntime game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Frame();
        game.Input.SetKey(key, false);
        game.Frame();
    }

    [Fact]
    public void A_stored_name_longer_than_the_panel_is_drawn_inside_it()
    {
        var profile = new MemoryProfile();
        // 5000 repeats of two characters make 10,000, half of them U+202E, the invisible
        // right-to-left override, so both length and text direction are put under strain.
        var name = string.Concat(Enumerable.Repeat("\u202EZ", 5000));
        profile.SetString(ProfileKeys.TheName, name);
        using var game = Launcher(profile);
        game.Frames(2);

        var panel = game.Ui.ScreenRect(game.Scenes.Find("Launcher_Panel")!);
        var drawn = false;
        foreach (var c in game.Ui.DrawList.Commands)
        {
            // Matching on the whole name shows that the label is not cut: it has to fit by
            // shrinking. The drawn flag keeps the test from passing when no command carries the
            // name at all.
            if (c.Text == name)
            {
                drawn = true;
                Assert.True(c.ShrinkToFit && c.Rect.X >= panel.X && c.Rect.Right <= panel.Right, $"{c.Rect} runs out of {panel}");
            }
        }

        Assert.True(drawn, "the stored name is not shown");
        // The input field, unlike the label, cuts the stored name to the protocol's limit.
        Assert.Equal(ProtocolLimits.MaxNameChars, game.Component<InputField>(OnlineNames.NameInput).Text.Length);
    }

    /// <summary>
    /// Parse returns the text without its tags, together with a colour. The last case has no
    /// closing tag, so it is not taken as markup and comes back unchanged in the normal text
    /// colour.
    /// </summary>
    [Fact]
    public void A_status_line_shows_its_marked_part_in_colour_and_plain_text_as_it_is()
    {
        Assert.Equal(("OnJoinedRoom with 2 Player(s)", UiTheme.Success), FeedbackLines.Parse("<Color=Green>OnJoinedRoom</Color> with 2 Player(s)"));
        Assert.Equal(("OnDisconnected Timeout", UiTheme.Danger), FeedbackLines.Parse("<Color=Red>OnDisconnected</Color> Timeout"));
        Assert.Equal(("Connecting...", UiTheme.Text), FeedbackLines.Parse("Connecting..."));
        Assert.Equal(("<Color=Red> open", UiTheme.Text), FeedbackLines.Parse("<Color=Red> open"));
    }

    /// <summary>
    /// The caller keeps hold of the profile, so the same one can be passed again to reopen the
    /// lobby on what an earlier run stored.
    /// </summary>
    private static GameRuntime Launcher(IProfileStore profile)
    {
        var list = new BuildList().Add(SceneTable.Launcher).Add(SceneTable.OnlineMenu);
        return GameTestRuntime.Start(list, SceneTable.Launcher.Name, profile);
    }
}
