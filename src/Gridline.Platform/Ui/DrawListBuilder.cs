/*
 * Build empties the draw list it is given and refills it from the elements of the last layout,
 * sending each widget by its type to an Add method that appends commands. Commands are appended
 * back to front: the widgets in layout order, then the focus ring, then the open dropdown list.
 * The Add methods read hover, press and focus from the UiSystem and share _scale, which Build sets
 * from the layout first, so they give right sizes only when called from within Build. The widgets
 * are only read, except that an Image keeps its resolved picture id.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Turns the last layout and the widgets' state into the frame's <see cref="UiDrawList"/>: the hover,
/// press and disabled shades, font faces and pixel sizes, picture ids, the focus ring and an open list
/// on top. One pass over the laid-out widgets; nothing is allocated.
/// </summary>
internal sealed class DrawListBuilder
{
    /// <summary>
    /// In reference units, so each use multiplies it by _scale: at a scale of 1.5 the inset is 18
    /// pixels.
    /// </summary>
    private const float TextPadding = 12f;

    private readonly UiSystem _ui;
    private float _scale;

    public DrawListBuilder(UiSystem ui) => _ui = ui;

    /// <summary>
    /// The rectangles come from the layout as it stands, so the layout has to be current before
    /// this runs. The time only drives the caret's blink, and passing false for focusRing leaves
    /// out the ring alone.
    /// </summary>
    public void Build(UiDrawList list, double time, long frame, bool focusRing = true)
    {
        list.Clear();
        list.Frame = frame;
        var layout = _ui.Layout;
        _scale = layout.Scale;
        var elements = layout.Elements;
        for (var i = 0; i < elements.Length; i++)
        {
            ref readonly var e = ref elements[i];
            switch (e.Widget)
            {
                case Image image:
                    AddImage(list, image, e.Rect, e.Button);
                    break;
                case Label label:
                    AddLabel(list, label, e.Rect, layout.LabelContext(i));
                    break;
                case Slider slider:
                    AddSlider(list, slider, e.Rect);
                    break;
                case Dropdown dropdown:
                    AddDropdownBox(list, dropdown, e.Rect);
                    break;
                case InputField field:
                    AddField(list, field, e.Rect, time);
                    break;
                // An enabled Image on the same object already serves as the button's face, so a
                // second fill here would paint over it. The pattern matches both a missing image
                // and one that is switched off.
                case Button button when button.SceneObject.GetComponent<Image>() is not { IsActiveAndEnabled: true }:
                    // A button without an image still needs a face to be found.
                    AddFill(list, e.Rect, 0.3f, Shade(UiTheme.Accent, button));
                    break;
            }
        }

        if (focusRing && _ui.ShowsKeyboardFocus)
        {
            AddFocusRing(list, _ui.KeyboardFocusRect, _ui.KeyboardFocusRingColor);
        }

        if (_ui.OpenDropdown is { } open)
        {
            AddOpenList(list, open);
        }
    }

    /// <summary>
    /// Drops fills that would show nothing, so callers may pass empty or negative sizes unchecked;
    /// a slider at zero, for instance, adds no filled part.
    /// </summary>
    private static void AddFill(UiDrawList list, in RectF r, float roundness, Color4 color)
    {
        if (color.A > 0f && r.Width > 0f && r.Height > 0f)
        {
            list.Add(UiDrawCommand.Fill(r, roundness, color));
        }
    }

    /// <summary>
    /// The pressed shade needs the pointer still over the button, so sliding off while holding
    /// drops it. CanPress ignores HoldPresses, which is why a held button is not dimmed.
    /// </summary>
    private Color4 Shade(Color4 color, Button button) =>
        UiShades.ForState(color, button.CanPress, _ui.Hovered == button, _ui.Pressed == button && _ui.Hovered == button);

    /// <summary>Left-aligned text, vertically centred, cut at the rectangle's right edge, inset by the text padding.</summary>
    private void AddClippedText(UiDrawList list, in RectF r, string text, float size, Color4 color)
    {
        var pad = TextPadding * _scale;
        // Only the left side is inset; the right edge stays that of the rectangle, so callers
        // wanting a right margin narrow the rectangle first.
        var inner = new RectF(r.X + pad, r.Y, MathF.Max(0f, r.Width - pad), r.Height);
        if (text.Length > 0)
        {
            list.Add(UiDrawCommand.ClippedText(inner, text, UiFont.Regular, size, color));
        }
    }

    private void AddImage(UiDrawList list, Image image, in RectF r, Button? button)
    {
        // Selection replaces the base colour before shading, so a chosen button still reacts to
        // hover and press and still dims when it cannot be pressed.
        var color = button is null ? image.Color : Shade(button.Selected ? UiTheme.Accent : image.Color, button);
        if (image.Picture is { Length: > 0 } picture)
        {
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Picture,
                Rect = r,
                Color = color,
                Roundness = image.Roundness,
                PictureId = PictureId(image, picture),
                Initial = char.ToUpperInvariant(picture[0]),
            });
            return;
        }

        AddFill(list, r, image.Roundness, color);
    }

    private int PictureId(Image image, string picture)
    {
        // Looked up once per name: the draw list carries the id, and an unchanged name costs a reference compare.
        var source = _ui.Pictures;
        // The source is compared as well as the name, so replacing the picture source forces a new
        // lookup. An equal name in another string instance only costs one more lookup. Without a
        // source the id is 0.
        if (!ReferenceEquals(image.ResolvedPicture, picture) || image.ResolvedBy != source)
        {
            image.ResolvedPicture = picture;
            image.ResolvedBy = source;
            image.ResolvedPictureId = source?.IdOf(picture) ?? 0;
        }

        return image.ResolvedPictureId;
    }

    private void AddLabel(UiDrawList list, Label label, in RectF r, (Button? Dims, bool OnButton) context)
    {
        var size = label.FontSize * _scale;
        if (label.Text.Length == 0 || size <= 0f)
        {
            return;
        }

        // The order matters: a chosen button that cannot be pressed dims the label's own colour
        // instead of taking the accent's text colour. A label without such a button falls through
        // to its own colour.
        var color = context.Dims switch
        {
            { CanPress: false } => UiShades.Disabled(label.Color),
            { Selected: true } => UiTheme.TextOnAccent,
            _ => label.Color,
        };
        // The bold threshold uses the unscaled size, so resizing the window never switches the
        // face. The shadow is a whole number of pixels and at least 1: a scale of 1 gives 2, a
        // scale of 0.3 rounds to 0 and is raised to 1. Its opacity follows the text's.
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = r,
            Text = label.Text,
            Font = label.FontSize >= UiTheme.HeadingSize || context.OnButton ? UiFont.Bold : UiFont.Regular,
            FontSize = size,
            Align = label.Align,
            ShrinkToFit = label.ShrinkToFit,
            Color = color,
            Thickness = label.Shadow ? MathF.Max(1f, MathF.Round(1.5f * _scale)) : 0f,
            Color2 = Color4.Black.WithAlpha(0.7f * color.A),
        });
    }

    private void AddSlider(UiDrawList list, Slider slider, in RectF r)
    {
        var usable = slider.Interactable;
        var pressed = _ui.Pressed == slider;
        // A slider being dragged stays lit even when the pointer has left it.
        var active = _ui.Hovered == slider || pressed;
        var trackHeight = MathF.Max(4f * _scale, r.Height * 0.3f);
        var track = new RectF(r.X, r.Center.Y - trackHeight * 0.5f, r.Width, trackHeight);
        var knobX = r.X + Math.Clamp(slider.Normalized, 0f, 1f) * r.Width;

        AddFill(list, track, 1f, UiShades.ForState(slider.TrackColor, usable, false, false));
        AddFill(list, track with { Width = knobX - r.X }, 1f, UiShades.ForState(slider.FillColor, usable, active, false));
        // The knob grows while active: in a rectangle 40 high the radius goes from 19.2 to 22,
        // slightly past the rectangle. It is added last to cover the end of the filled part.
        var radius = r.Height * (usable && active ? 0.55f : 0.48f);
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Circle,
            Rect = new RectF(knobX - radius, r.Center.Y - radius, 2f * radius, 2f * radius),
            Color = UiShades.ForState(UiTheme.Text, usable, false, pressed),
        });
    }

    private void AddDropdownBox(UiDrawList list, Dropdown dropdown, in RectF r)
    {
        var usable = dropdown.Interactable;
        var hovered = _ui.Hovered == dropdown && _ui.OpenDropdown != dropdown;
        AddFill(list, r, 0.25f, UiShades.ForState(dropdown.BackColor, usable, hovered, _ui.Pressed == dropdown));

        var pad = TextPadding * _scale;
        var arrowWidth = r.Height * 0.35f;
        var textColor = usable ? dropdown.TextColor : UiShades.Disabled(dropdown.TextColor);
        // The text ends where the arrow begins. With a box 200 wide and 40 high and a pad of 12,
        // the arrow is 14 wide and spans 174 to 188; the text gets a width of 174, less the left
        // inset.
        AddClippedText(list, r with { Width = r.Width - arrowWidth - pad }, dropdown.SelectedText, dropdown.FontSize * _scale, textColor);

        // The arrow points to where the list is (or would open).
        var cx = r.Right - pad - arrowWidth * 0.5f;
        var h = arrowWidth * 0.5f;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Arrow,
            Rect = new RectF(cx - h, r.Center.Y - h * 0.6f, 2f * h, 1.2f * h),
            Up = dropdown.IsOpen,
            Color = usable ? UiTheme.Accent : UiShades.Disabled(UiTheme.Accent),
        });
    }

    private void AddOpenList(UiDrawList list, Dropdown dropdown)
    {
        var count = dropdown.Options.Count;
        if (count == 0)
        {
            return;
        }

        var lists = _ui.Lists;
        // EntryRect also serves the hit test in DropdownLists, so the drawn rows match the
        // clickable ones, including when the list opens upwards. Later rows are stepped from this
        // one by its height.
        var first = lists.EntryRect(dropdown, 0);
        var whole = new RectF(first.X, first.Y, first.Width, first.Height * count);
        var shadow = 6f * _scale;
        AddFill(list, new RectF(whole.X + shadow * 0.5f, whole.Y + shadow, whole.Width, whole.Height), 0.08f, Color4.Black.WithAlpha(0.35f));
        AddFill(list, whole, 0.08f, UiTheme.Panel);

        var size = dropdown.FontSize * _scale;
        var pad = TextPadding * _scale;
        for (var i = 0; i < count; i++)
        {
            var row = first with { Y = first.Y + i * first.Height };
            var selected = i == dropdown.Value;
            // An Entry of −1 matches no row. Highlight and selection are independent, so one row
            // can show both.
            if (i == lists.Entry)
            {
                AddFill(list, row, 0f, UiShades.Hover(dropdown.BackColor));
            }

            if (selected)
            {
                AddFill(list, row with { Width = 4f * _scale }, 0f, UiTheme.Accent);
            }

            AddClippedText(list, row with { Width = row.Width - pad }, dropdown.Options[i], size, selected ? UiTheme.Accent : dropdown.TextColor);
        }

        // Added after the rows so that their fills do not cover the border.
        list.Add(UiDrawCommand.Outline(whole, 0.08f, MathF.Max(1f, _scale), UiTheme.AccentDark));
    }

    private void AddField(UiDrawList list, InputField field, in RectF r, double time)
    {
        var usable = field.Interactable;
        var focused = field.IsFocused;
        AddFill(list, r, 0.25f, UiShades.ForState(field.BackColor, usable, _ui.Hovered == field && !focused, false));
        if (focused)
        {
            list.Add(UiDrawCommand.Outline(r, 0.25f, MathF.Max(1.5f, 2f * _scale), UiTheme.Accent));
        }

        var pad = TextPadding * _scale;
        var inner = new RectF(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2f * pad), r.Height);
        var text = field.Text;
        // Focus alone removes the placeholder, leaving an empty field with just its caret.
        var showPlaceholder = text.Length == 0 && !focused;
        var color = showPlaceholder ? UiTheme.TextDim : field.TextColor;
        // Added even when the text is empty, since the command also carries the caret. The caret
        // is kept within the text (5 in a text of 3 becomes 3), and −1 means none. It shows for
        // the first 0.55 of each second: at 12.3 it is visible, at 12.7 hidden.
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.FieldText,
            Rect = inner,
            Text = showPlaceholder ? field.Placeholder : text,
            Font = UiFont.Regular,
            FontSize = field.FontSize * _scale,
            Color = usable ? color : UiShades.Disabled(color),
            Caret = focused ? Math.Min(field.Caret, text.Length) : -1,
            CaretShown = focused && (time % 1.0) < 0.55,
            Color2 = UiTheme.Accent,
            Thickness = MathF.Max(1f, 2f * _scale),
        });
    }

    // The keyboard and gamepad focus: a ring just outside the control, over everything but an open list.
    private void AddFocusRing(UiDrawList list, in RectF r, Color4 color)
    {
        var gap = 4f * _scale;
        var ring = new RectF(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap));
        // The value falls as the ring's shorter side grows: at scale 1 a side of 48 gives 0.5 and
        // one of 96 gives 0.25, while 24 or less reaches the cap of 1. The inner maximum prevents
        // division by zero.
        var roundness = MathF.Min(1f, 12f * _scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)) * 2f);
        list.Add(UiDrawCommand.Outline(ring, roundness, MathF.Max(2f, 3f * _scale), color));
    }
}
