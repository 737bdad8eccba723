using System.Numerics;
using Gridline.Game.Scenes.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Image = Gridline.Platform.Ui.Image;

namespace Gridline.Desktop.Ui;

/// <summary>
/// Draws the UI toolkit's widgets in screen space over the 3D view: canvases in sort order, widgets
/// in tree order, an open dropdown list on top. Call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing, after the 3D pass. Nothing is allocated per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float TextPadding = 12f;

    private readonly UiFonts _fonts;
    private readonly UiText _text = new();
    private float _scale = 1f;
    private double _time;

    /// <summary>The wheel shop's pictures ("wheel:" and the wheel number); they go with this renderer.</summary>
    internal Rendering.WheelPictures? WheelPictures { get; set; }

    /// <summary>Loads the UI font; the window must already be open, and <see cref="Dispose"/> must run before it closes.</summary>
    public UiRenderer(ILogger log)
    {
        _fonts = new UiFonts(log);
        if (_fonts.IsBuiltIn)
        {
            _text.SpacingFactor = 0.1f;
        }
    }

    /// <summary>GPU batches of the last <see cref="Draw"/>: shapes and text share one texture, so only clipping splits them.</summary>
    public int Batches { get; private set; }

    /// <summary>True when no TrueType font was found and raylib's built-in font is used.</summary>
    public bool UsesBuiltInFont => _fonts.IsBuiltIn;

    /// <summary>
    /// Draws every enabled canvas of <paramref name="runtime"/> as the engine laid it out at the end of the
    /// frame; it only reads (the window size is the one the frame ran with).
    /// </summary>
#pragma warning disable IDE0060 // The size stays in the signature for the host; the layout already used it.
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight)
#pragma warning restore IDE0060
    {
        var ui = runtime.Ui;
        _scale = ui.Scale;
        _time = runtime.Time.Time;
        Batches = 1;

        foreach (ref readonly var e in ui.Elements)
        {
            switch (e.Widget)
            {
                case Image image:
                    DrawImage(ui, image, e.Rect, e.Button);
                    break;
                case Label label:
                    DrawLabel(label, e.Rect);
                    break;
                case Slider slider:
                    DrawSlider(ui, slider, e.Rect);
                    break;
                case Dropdown dropdown:
                    DrawDropdownBox(ui, dropdown, e.Rect);
                    break;
                case InputField field:
                    DrawField(ui, field, e.Rect);
                    break;
                case Button button when button.SceneObject.GetComponent<Image>() is not { IsActiveAndEnabled: true }:
                    // A button without an image still needs a face to be found.
                    DrawButtonFace(ui, button, e.Rect, UiTheme.Accent, 0.3f);
                    break;
            }
        }

        if (ui.ShowsKeyboardFocus)
        {
            DrawFocusRing(ui.KeyboardFocusRect, ui.KeyboardFocusRingColor);
        }

        if (ui.OpenDropdown is { } open)
        {
            DrawOpenList(ui, open);
        }
    }

    // The keyboard and gamepad focus: an accent ring just outside the control, over everything but an open list.
    private void DrawFocusRing(in RectF r, Color4 color)
    {
        var gap = 4f * _scale;
        var ring = new RectF(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap));
        var roundness = MathF.Min(1f, 12f * _scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)) * 2f);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(ring), roundness, 0, MathF.Max(2f, 3f * _scale), UiColors.ToRaylib(color));
    }

    /// <summary>Unloads the fonts; call it while the window is still open.</summary>
    public void Dispose()
    {
        WheelPictures?.Dispose();
        _fonts.Dispose();
    }

    private static Rectangle ToRectangle(in RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static void FillRect(in RectF r, float roundness, Color4 color)
    {
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var c = UiColors.ToRaylib(color);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), c);
        }
        else
        {
            Raylib.DrawRectangleRounded(ToRectangle(r), Math.Clamp(roundness, 0f, 1f), 0, c);
        }
    }

    private static bool LabelOnUnusableButton(Label label)
    {
        var button = label.SceneObject.GetComponent<Button>() ?? label.SceneObject.Parent?.GetComponent<Button>();
        return button is not null && !button.CanPress;
    }

    private void DrawImage(UiSystem ui, Image image, in RectF r, Button? button)
    {
        var color = image.Color;
        if (button is not null)
        {
            color = UiColors.ForState(color, button.CanPress, ui.Hovered == button, ui.Pressed == button && ui.Hovered == button);
        }

        if (WheelPicture.TryParse(image.Picture, out var wheel) && WheelPictures is not null && WheelPictures.TryGet(wheel, out var texture))
        {
            // The rims are drawn white, so the image's colour paints them (the tyres stay dark). Render textures are stored upside down.
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            Raylib.DrawTexturePro(texture, source, ToRectangle(r), Vector2.Zero, 0f, UiColors.ToRaylib(color));
            return;
        }

        FillRect(r, image.Roundness, color);
        if (image.Picture is { Length: > 0 } picture)
        {
            // No picture files ship with the game: a picture shows as its tinted card with the name's initial.
            var size = MathF.Min(r.Width, r.Height) * 0.55f;
            Span<char> initial = [char.ToUpperInvariant(picture[0])];
            var measured = _text.Measure(_fonts.Bold, initial, size);
            var at = new Vector2(r.X + (r.Width - measured.X) * 0.5f, r.Y + (r.Height - measured.Y) * 0.5f);
            _text.Draw(_fonts.Bold, initial, at, size, UiColors.ToRaylib(Color4.Black.WithAlpha(0.35f * color.A)));
        }
    }

    private void DrawButtonFace(UiSystem ui, Button button, in RectF r, Color4 fill, float roundness) =>
        FillRect(r, roundness, UiColors.ForState(fill, button.CanPress, ui.Hovered == button, ui.Pressed == button && ui.Hovered == button));

    private void DrawLabel(Label label, in RectF r)
    {
        var size = label.FontSize * _scale;
        var text = label.Text.AsSpan();
        if (text.IsEmpty || size <= 0f)
        {
            return;
        }

        var onButton = LabelOnUnusableButton(label);
        var font = label.FontSize >= UiTheme.HeadingSize || label.SceneObject.Parent?.GetComponent<Button>() is not null ? _fonts.Bold : _fonts.Regular;
        var measured = _text.Measure(font, text, size);
        if (label.ShrinkToFit && measured.X > r.Width && r.Width > 0f)
        {
            size *= r.Width / measured.X;
            measured = _text.Measure(font, text, size);
        }

        var x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - measured.X,
            _ => r.X + (r.Width - measured.X) * 0.5f,
        };
        var color = onButton ? UiColors.Disabled(label.Color) : label.Color;
        var at = new Vector2(x, r.Y + (r.Height - measured.Y) * 0.5f);
        if (label.Shadow)
        {
            var offset = MathF.Max(1f, MathF.Round(1.5f * _scale));
            _text.Draw(font, text, at + new Vector2(offset, offset), size, UiColors.ToRaylib(Color4.Black.WithAlpha(0.7f * color.A)));
        }

        _text.Draw(font, text, at, size, UiColors.ToRaylib(color));
    }

    private void DrawSlider(UiSystem ui, Slider slider, in RectF r)
    {
        var usable = slider.Interactable;
        var active = ui.Hovered == slider || ui.Pressed == slider;
        var trackHeight = MathF.Max(4f * _scale, r.Height * 0.3f);
        var track = new RectF(r.X, r.Center.Y - trackHeight * 0.5f, r.Width, trackHeight);
        var fraction = Math.Clamp(slider.Normalized, 0f, 1f);
        var knobX = r.X + fraction * r.Width;

        FillRect(track, 1f, UiColors.ForState(slider.TrackColor, usable, false, false));
        FillRect(track with { Width = knobX - r.X }, 1f, UiColors.ForState(slider.FillColor, usable, active, false));
        var radius = r.Height * (usable && active ? 0.55f : 0.48f);
        Raylib.DrawCircleV(new Vector2(knobX, r.Center.Y), radius, UiColors.ToRaylib(UiColors.ForState(UiTheme.Text, usable, false, ui.Pressed == slider)));
    }

    private void DrawDropdownBox(UiSystem ui, Dropdown dropdown, in RectF r)
    {
        var usable = dropdown.Interactable;
        var hovered = ui.Hovered == dropdown && ui.OpenDropdown != dropdown;
        FillRect(r, 0.25f, UiColors.ForState(dropdown.BackColor, usable, hovered, ui.Pressed == dropdown));

        var size = dropdown.FontSize * _scale;
        var pad = TextPadding * _scale;
        var arrowWidth = r.Height * 0.35f;
        var textColor = UiColors.ToRaylib(usable ? dropdown.TextColor : UiColors.Disabled(dropdown.TextColor));
        DrawClippedText(_fonts.Regular, dropdown.SelectedText, r with { Width = r.Width - arrowWidth - pad }, size, textColor);

        // The arrow points to where the list is (or would open).
        var cx = r.Right - pad - arrowWidth * 0.5f;
        var cy = r.Center.Y;
        var h = arrowWidth * 0.5f;
        var arrowColor = UiColors.ToRaylib(usable ? UiTheme.Accent : UiColors.Disabled(UiTheme.Accent));
        if (dropdown.IsOpen)
        {
            Raylib.DrawTriangle(new Vector2(cx, cy - h * 0.6f), new Vector2(cx - h, cy + h * 0.6f), new Vector2(cx + h, cy + h * 0.6f), arrowColor);
        }
        else
        {
            Raylib.DrawTriangle(new Vector2(cx - h, cy - h * 0.6f), new Vector2(cx, cy + h * 0.6f), new Vector2(cx + h, cy - h * 0.6f), arrowColor);
        }
    }

    private void DrawOpenList(UiSystem ui, Dropdown dropdown)
    {
        var count = dropdown.Options.Count;
        if (count == 0)
        {
            return;
        }

        var first = ui.DropdownEntryRect(dropdown, 0);
        var list = new RectF(first.X, first.Y, first.Width, first.Height * count);
        var shadow = 6f * _scale;
        FillRect(new RectF(list.X + shadow * 0.5f, list.Y + shadow, list.Width, list.Height), 0.08f, Color4.Black.WithAlpha(0.35f));
        FillRect(list, 0.08f, UiTheme.Panel);

        var size = dropdown.FontSize * _scale;
        var pad = TextPadding * _scale;
        for (var i = 0; i < count; i++)
        {
            var row = ui.DropdownEntryRect(dropdown, i);
            var selected = i == dropdown.Value;
            if (i == ui.HoveredEntry)
            {
                FillRect(row, 0f, UiColors.Hover(dropdown.BackColor));
            }

            if (selected)
            {
                FillRect(row with { Width = 4f * _scale }, 0f, UiTheme.Accent);
            }

            DrawClippedText(_fonts.Regular, dropdown.Options[i], row with { Width = row.Width - pad }, size, UiColors.ToRaylib(selected ? UiTheme.Accent : dropdown.TextColor));
        }

        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(list), 0.08f, 0, MathF.Max(1f, _scale), UiColors.ToRaylib(UiTheme.AccentDark));
    }

    private void DrawField(UiSystem ui, InputField field, in RectF r)
    {
        var usable = field.Interactable;
        FillRect(r, 0.25f, UiColors.ForState(field.BackColor, usable, ui.Hovered == field && !field.IsFocused, false));
        if (field.IsFocused)
        {
            Raylib.DrawRectangleRoundedLinesEx(ToRectangle(r), 0.25f, 0, MathF.Max(1.5f, 2f * _scale), UiColors.ToRaylib(UiTheme.Accent));
        }

        var size = field.FontSize * _scale;
        var pad = TextPadding * _scale;
        var inner = new RectF(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2f * pad), r.Height);
        var text = field.Text.AsSpan();
        var showPlaceholder = text.IsEmpty && !field.IsFocused;
        var shown = showPlaceholder ? field.Placeholder.AsSpan() : text;
        var color = showPlaceholder ? UiTheme.TextDim : field.TextColor;
        if (!usable)
        {
            color = UiColors.Disabled(color);
        }

        // Scroll so the caret stays in view when the text is wider than the box.
        var caretX = field.IsFocused ? _text.Measure(_fonts.Regular, text[..Math.Min(field.Caret, text.Length)], size).X : 0f;
        var offset = MathF.Max(0f, caretX - inner.Width);
        var height = _text.Measure(_fonts.Regular, "Ag", size).Y;
        var y = r.Y + (r.Height - height) * 0.5f;

        var at = new Vector2(inner.X - offset, y);
        if (_text.Measure(_fonts.Regular, shown, size).X <= inner.Width)
        {
            _text.Draw(_fonts.Regular, shown, at, size, UiColors.ToRaylib(color));
        }
        else
        {
            BeginClip(inner);
            _text.Draw(_fonts.Regular, shown, at, size, UiColors.ToRaylib(color));
            Raylib.EndScissorMode();
        }

        if (field.IsFocused && (_time % 1.0) < 0.55)
        {
            var x = MathF.Round(inner.X + caretX - offset);
            Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Max(1f, 2f * _scale), height), UiColors.ToRaylib(UiTheme.Accent));
        }
    }

    /// <summary>Left-aligned text, vertically centred, cut at the rectangle's right edge.</summary>
    private void DrawClippedText(Font font, string text, in RectF r, float size, Color color)
    {
        var pad = TextPadding * _scale;
        var inner = new RectF(r.X + pad, r.Y, MathF.Max(0f, r.Width - pad), r.Height);
        var measured = _text.Measure(font, text, size);
        var at = new Vector2(inner.X, r.Y + (r.Height - measured.Y) * 0.5f);
        if (measured.X <= inner.Width)
        {
            _text.Draw(font, text, at, size, color);
            return;
        }

        // Clipping flushes the draw batch, so only text that overflows pays for it.
        BeginClip(inner);
        _text.Draw(font, text, at, size, color);
        Raylib.EndScissorMode();
    }

    private void BeginClip(in RectF r)
    {
        // A clip ends the batch before it and the one inside it.
        Batches += 2;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
