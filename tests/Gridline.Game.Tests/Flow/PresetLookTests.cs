using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Flow;

/// <summary>The settings screen shows the chosen preset filled, apart from the focus ring: a preset never looks chosen when it is not.</summary>
public sealed class PresetLookTests : ClassWideTest
{
    private static readonly string[] Buttons = [MenuNames.Low, MenuNames.Medium, MenuNames.High, MenuNames.Auto];

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(QualitySettings.AutoLevel, 3)]
    public void Only_the_chosen_preset_is_filled_and_the_focus_ring_is_drawn_round_another(int? stored, int chosen)
    {
        using var game = GameTestRuntime.Start(MenuScenes.Create(), SceneTable.MainMenu.Name, SettingsTests.Stored(stored));
        game.Frame();
        Assert.True(game.Press(MenuNames.Play));
        game.Frame();
        Assert.True(game.Press(MenuNames.Settings));
        game.Frames(2);
        AssertFilled(game, chosen);

        // The focus moves by keys to another preset: it gets the ring, never the fill.
        var other = (chosen + 1) % Buttons.Length;
        Assert.True(game.Ui.FocusOn(Buttons[other]));
        game.Frame();
        AssertFilled(game, chosen);
        Assert.Equal(game.Ui.ScreenRect(game.Object(Buttons[other])), game.Ui.KeyboardFocusRect);

        // Choosing it moves the fill there; the ring round the filled face is the light one, so it still shows.
        Assert.True(game.Press(Buttons[other]));
        game.Frames(2);
        AssertFilled(game, other);
        Assert.Equal(UiTheme.Text, game.Ui.KeyboardFocusRingColor);
    }

    private static void AssertFilled(GameRuntime game, int chosen)
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            var rect = game.Ui.ScreenRect(game.Object(Buttons[i]));
            UiDrawCommand? face = null;
            UiDrawCommand? caption = null;
            foreach (var c in game.Ui.DrawList.Commands)
            {
                if (c.Rect == rect && c.Kind == UiDrawKind.Fill)
                {
                    face = c;
                }
                else if (c.Rect == rect && c.Kind == UiDrawKind.Text)
                {
                    caption = c;
                }
            }

            Assert.NotNull(face);
            Assert.NotNull(caption);
            var filled = IsAccent(face.Value.Color);
            Assert.True(filled == (i == chosen), $"{Buttons[i]} is {(filled ? "" : "not ")}filled while preset {Buttons[chosen]} is chosen");
            Assert.Equal(i == chosen ? UiTheme.TextOnAccent : UiTheme.Text, caption.Value.Color);
        }
    }

    // The accent, or its hover or pressed shade.
    private static bool IsAccent(Color4 c) => c == UiTheme.Accent || c == UiShades.Hover(UiTheme.Accent) || c == UiShades.Pressed(UiTheme.Accent);
}
