using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list in screen space over the 3D view: every command in order, bottom
/// first, as the frame's layout resolved it. Call <see cref="Draw"/> between BeginDrawing and EndDrawing,
/// after the 3D pass. It only reads, and nothing is allocated per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiFonts _fonts;
    private readonly UiText _text = new();

    /// <summary>Loads the UI font; the window must already be open, and <see cref="Dispose"/> must run before it closes.</summary>
    public UiRenderer(ILogger log)
        : this(log, UiFontAtlas.Build(log))
    {
    }

    /// <summary>Takes the UI font's glyphs built beforehand (off the frame thread) and uploads them; the window must be open.</summary>
    internal UiRenderer(ILogger log, UiFontAtlas fonts)
    {
        _fonts = new UiFonts(fonts, log);
        if (_fonts.IsBuiltIn)
        {
            _text.SpacingFactor = 0.1f;
        }
    }

    /// <summary>GPU batches of the last <see cref="Draw"/>: shapes and text share one texture, so only clipping splits them.</summary>
    public int Batches { get; private set; }

    /// <summary>True when no TrueType font was found and raylib's built-in font is used.</summary>
    public bool UsesBuiltInFont => _fonts.IsBuiltIn;

    /// <summary>The pictures the draw list's picture ids stand for.</summary>
    internal UiPictures Pictures { get; } = new();

    /// <summary>
    /// Draws <paramref name="runtime"/>'s UI as the engine laid it out at the end of the frame; it only
    /// reads (the window size is the one the frame ran with).
    /// </summary>
#pragma warning disable IDE0060 // The size stays in the signature for the host; the layout already used it.
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight)
#pragma warning restore IDE0060
    {
        Batches = 1;
        foreach (ref readonly var c in runtime.Ui.DrawList.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Fill:
                    Fill(c.Rect, c.Roundness, c.Color);
                    break;
                case UiDrawKind.Outline:
                    Raylib.DrawRectangleRoundedLinesEx(ToRectangle(c.Rect), c.Roundness, 0, c.Thickness, UiColors.ToRaylib(c.Color));
                    break;
                case UiDrawKind.Picture:
                    DrawPicture(c);
                    break;
                case UiDrawKind.Text:
                    DrawText(c);
                    break;
                case UiDrawKind.ClippedText:
                    DrawClippedText(c);
                    break;
                case UiDrawKind.FieldText:
                    DrawFieldText(c);
                    break;
                case UiDrawKind.Circle:
                    Raylib.DrawCircleV(c.Rect.Center, c.Rect.Width * 0.5f, UiColors.ToRaylib(c.Color));
                    break;
                case UiDrawKind.Arrow:
                    DrawArrow(c);
                    break;
            }
        }
    }

    /// <summary>Unloads the fonts; call it while the window is still open.</summary>
    public void Dispose() => _fonts.Dispose();

    private static Rectangle ToRectangle(in RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static void Fill(in RectF r, float roundness, Color4 color)
    {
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

    private static void DrawArrow(in UiDrawCommand c)
    {
        var r = c.Rect;
        var color = UiColors.ToRaylib(c.Color);
        var cx = r.Center.X;
        if (c.Up)
        {
            Raylib.DrawTriangle(new Vector2(cx, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), color);
        }
        else
        {
            Raylib.DrawTriangle(new Vector2(r.X, r.Y), new Vector2(cx, r.Bottom), new Vector2(r.Right, r.Y), color);
        }
    }

    private Font FontOf(UiFont font) => font == UiFont.Bold ? _fonts.Bold : _fonts.Regular;

    private void DrawPicture(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (Pictures.TryGet(c.PictureId, out var texture, out var upsideDown))
        {
            var source = new Rectangle(0, 0, texture.Width, upsideDown ? -texture.Height : texture.Height);
            Raylib.DrawTexturePro(texture, source, ToRectangle(r), Vector2.Zero, 0f, UiColors.ToRaylib(c.Color));
            return;
        }

        // No picture files ship with the game: a picture it has none for shows as its tinted card with the name's initial.
        if (c.Color.A > 0f && r.Width > 0f && r.Height > 0f)
        {
            Fill(r, c.Roundness, c.Color);
        }

        var size = MathF.Min(r.Width, r.Height) * 0.55f;
        Span<char> initial = [c.Initial];
        var measured = _text.Measure(_fonts.Bold, initial, size);
        var at = new Vector2(r.X + (r.Width - measured.X) * 0.5f, r.Y + (r.Height - measured.Y) * 0.5f);
        _text.Draw(_fonts.Bold, initial, at, size, UiColors.ToRaylib(Color4.Black.WithAlpha(0.35f * c.Color.A)));
    }

    private void DrawText(in UiDrawCommand c)
    {
        var r = c.Rect;
        var font = FontOf(c.Font);
        var text = c.Text.AsSpan();
        var size = c.FontSize;
        var measured = _text.Measure(font, text, size);
        if (c.ShrinkToFit && measured.X > r.Width && r.Width > 0f)
        {
            size *= r.Width / measured.X;
            measured = _text.Measure(font, text, size);
        }

        var x = c.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - measured.X,
            _ => r.X + (r.Width - measured.X) * 0.5f,
        };
        var at = new Vector2(x, r.Y + (r.Height - measured.Y) * 0.5f);
        if (c.Thickness > 0f)
        {
            _text.Draw(font, text, at + new Vector2(c.Thickness, c.Thickness), size, UiColors.ToRaylib(c.Color2));
        }

        _text.Draw(font, text, at, size, UiColors.ToRaylib(c.Color));
    }

    /// <summary>Left-aligned text, vertically centred, cut at the rectangle's right edge.</summary>
    private void DrawClippedText(in UiDrawCommand c)
    {
        var r = c.Rect;
        var font = FontOf(c.Font);
        var measured = _text.Measure(font, c.Text, c.FontSize);
        var at = new Vector2(r.X, r.Y + (r.Height - measured.Y) * 0.5f);
        var color = UiColors.ToRaylib(c.Color);
        if (measured.X <= r.Width)
        {
            _text.Draw(font, c.Text, at, c.FontSize, color);
            return;
        }

        // Clipping flushes the draw batch, so only text that overflows pays for it.
        BeginClip(r);
        _text.Draw(font, c.Text, at, c.FontSize, color);
        Raylib.EndScissorMode();
    }

    private void DrawFieldText(in UiDrawCommand c)
    {
        var inner = c.Rect;
        var font = FontOf(c.Font);
        var size = c.FontSize;
        var text = c.Text.AsSpan();

        // Scroll so the caret stays in view when the text is wider than the box.
        var caretX = c.Caret >= 0 ? _text.Measure(font, text[..Math.Min(c.Caret, text.Length)], size).X : 0f;
        var offset = MathF.Max(0f, caretX - inner.Width);
        var height = _text.Measure(font, "Ag", size).Y;
        var y = inner.Y + (inner.Height - height) * 0.5f;

        var at = new Vector2(inner.X - offset, y);
        var color = UiColors.ToRaylib(c.Color);
        if (_text.Measure(font, text, size).X <= inner.Width)
        {
            _text.Draw(font, text, at, size, color);
        }
        else
        {
            BeginClip(inner);
            _text.Draw(font, text, at, size, color);
            Raylib.EndScissorMode();
        }

        if (c.CaretShown)
        {
            var x = MathF.Round(inner.X + caretX - offset);
            Raylib.DrawRectangleRec(new Rectangle(x, y, c.Thickness, height), UiColors.ToRaylib(c.Color2));
        }
    }

    private void BeginClip(in RectF r)
    {
        // A clip ends the batch before it and the one inside it.
        Batches += 2;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
