/*
 * Checks the list of draw commands that a small scene of widgets produces. Each test brings the
 * scene into a state through UiHarness, lets a frame run so the list reflects it, and then looks
 * commands up by kind and by rectangle or text. The helpers at the end rely on the widgets having
 * different rectangles, and Single throws unless exactly one command matches. Order counts too:
 * several tests read the last command or compare positions, because later commands are drawn over
 * earlier ones.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

/// <summary>What the engine hands the window: commands with the states' shades, font faces and picture ids resolved.</summary>
public sealed class UiDrawListTests
{
    [Fact]
    public void Commands_carry_the_state_shades_and_font_faces()
    {
        using var game = Start();
        game.MoveTo(game.RectOf("Go").Center);

        var go = FillAt(game, "Go");
        Assert.Equal(UiShades.Hover(UiTheme.Accent), go.Color);
        Assert.Equal(UiShades.Disabled(UiTheme.Accent), FillAt(game, "Off").Color);

        var caption = TextOf(game, "Go");
        Assert.Equal(UiFont.Bold, caption.Font); // a button's caption
        Assert.Equal(UiTheme.BodySize * game.Ui.Scale, caption.FontSize);
        Assert.Equal(UiShades.Disabled(UiTheme.TextOnAccent), TextOf(game, "Off").Color);
        Assert.Equal(UiFont.Regular, TextOf(game, "Note").Font);

        // Held down over it, the button darkens; its fill comes before its caption.
        game.Down(game.RectOf("Go").Center);
        Assert.Equal(UiShades.Pressed(UiTheme.Accent), FillAt(game, "Go").Color);
        // FillAt above has already proved that the fill exists, so the first index is a real
        // position and not -1.
        Assert.True(IndexOf(game, c => c.Kind == UiDrawKind.Fill && c.Rect == game.RectOf("Go")) < IndexOf(game, c => c.Text == "Go"));
    }

    [Fact]
    public void Pictures_are_ids_of_the_registered_source_and_an_unknown_one_is_a_card_with_its_initial()
    {
        var pictures = new PictureTable();
        // Takes id 1, which the last assertion expects; "wheel:3" comes second, so its lookup
        // cannot pass just by returning the first id.
        pictures.Add("flag");
        var wheel = pictures.Add("wheel:3");
        using var game = Start();
        game.Ui.Pictures = pictures;
        // The harness ran its first frame before the table was set, so another is needed for the
        // commands to use it.
        game.Runtime.Frame();

        var known = Single(game, c => c.Kind == UiDrawKind.Picture && c.Rect == game.RectOf("Wheel"));
        Assert.Equal(wheel, known.PictureId);
        var unknown = Single(game, c => c.Kind == UiDrawKind.Picture && c.Rect == game.RectOf("Car"));
        // Id 0 means no registered picture: "car" was never added.
        Assert.Equal(0, unknown.PictureId);
        Assert.Equal('C', unknown.Initial);

        // A picture renamed on the fly is looked up again.
        game.Find<Image>("Car").Picture = "flag";
        game.Runtime.Frame();
        Assert.Equal(1, Single(game, c => c.Kind == UiDrawKind.Picture && c.Rect == game.RectOf("Car")).PictureId);
    }

    [Fact]
    public void A_text_change_is_drawn_next_frame_without_a_layout_and_the_focus_ring_comes_after_the_widgets()
    {
        using var game = Start();
        var layouts = game.Ui.LayoutsRun;
        game.Find<Label>("Note").Text = "changed";
        game.Runtime.Frame();
        Assert.Equal("changed", TextOf(game, "Note").Text);
        Assert.Equal(layouts, game.Ui.LayoutsRun);

        game.Tap(Key.Tab);
        Assert.True(game.Ui.ShowsKeyboardFocus);
        var commands = game.Ui.DrawList.Commands;
        var ring = commands[^1];
        Assert.Equal(UiDrawKind.Outline, ring.Kind);
        Assert.Equal(game.Ui.KeyboardFocusRingColor, ring.Color);
        // The ring stands out past the focused widget on both sides, so it frames the widget
        // rather than covering its edge.
        Assert.True(ring.Rect.X < game.Ui.KeyboardFocusRect.X && ring.Rect.Right > game.Ui.KeyboardFocusRect.Right);
    }

    [Fact]
    public void An_open_list_is_drawn_last_with_its_selected_entry_in_the_accent()
    {
        using var game = Start();
        game.Click("Size");
        Assert.Equal(game.Find<Dropdown>("Size"), game.Ui.OpenDropdown);

        var commands = game.Ui.DrawList.Commands;
        Assert.Equal(UiDrawKind.Outline, commands[^1].Kind);
        var entries = new List<UiDrawCommand>();
        foreach (var c in commands)
        {
            // The box may hold clipped text as well; only text at or below the top of entry 0
            // belongs to the list.
            if (c.Kind == UiDrawKind.ClippedText && c.Rect.Y >= game.Ui.DropdownEntryRect(game.Find<Dropdown>("Size"), 0).Y)
            {
                entries.Add(c);
            }
        }

        Assert.Equal(["Small", "Large"], entries.Select(e => e.Text));
        // Nothing has been chosen yet, so entry 0 is the selected one.
        Assert.Equal(UiTheme.Accent, entries[0].Color);
    }

    private static UiHarness Start() => UiHarness.Start(scene =>
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.Button(canvas, "Go", "Go", new Vector2(160, 50), new Vector2(-200, 200), static () => { });
        // Not interactable, which is what gives its fill and caption the disabled shades.
        UiFactory.Button(canvas, "Off", "Off", new Vector2(160, 50), new Vector2(200, 200), static () => { }).Interactable = false;
        UiFactory.Label(canvas, "Note", "note", UiTheme.BodySize, new Vector2(200, 30), new Vector2(0, 100));
        UiFactory.Image(canvas, "Wheel", Color4.White, new Vector2(60, 60), new Vector2(-200, -100), "wheel:3", raycastTarget: false);
        UiFactory.Image(canvas, "Car", Color4.White, new Vector2(60, 60), new Vector2(200, -100), "car", raycastTarget: false);
        UiFactory.Dropdown(canvas, "Size", new Vector2(200, 40), new Vector2(0, -250), ["Small", "Large"]);
    });

    private static UiDrawCommand FillAt(UiHarness game, string name) =>
        Single(game, c => c.Kind == UiDrawKind.Fill && c.Rect == game.RectOf(name));

    /// <summary>
    /// A button's caption has the same rectangle as the button, so the button's name finds it.
    /// </summary>
    private static UiDrawCommand TextOf(UiHarness game, string buttonOrLabel) =>
        Single(game, c => c.Kind == UiDrawKind.Text && (c.Rect == game.RectOf(buttonOrLabel)));

    private static UiDrawCommand Single(UiHarness game, Func<UiDrawCommand, bool> match) => game.Ui.DrawList.Commands.ToArray().Single(match);

    /// <summary>
    /// FindIndex wants a Predicate, hence the wrapping lambda; it returns -1 when nothing matches.
    /// </summary>
    private static int IndexOf(UiHarness game, Func<UiDrawCommand, bool> match) => Array.FindIndex(game.Ui.DrawList.Commands.ToArray(), c => match(c));
}
