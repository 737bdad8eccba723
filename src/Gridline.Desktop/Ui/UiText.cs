using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// Measures and draws text without allocating: each call encodes its characters into one reused
/// UTF-8 buffer and hands raylib a pointer, instead of its string overloads that marshal a copy per call.
/// </summary>
internal sealed class UiText
{
    private byte[] _utf8 = new byte[256];

    /// <summary>Letter spacing as a fraction of the text size; raylib's tight built-in bitmap font needs more than a TTF.</summary>
    public float SpacingFactor { get; set; } = 0.02f;

    public unsafe Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, size);
        }

        Encode(text);
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * SpacingFactor);
        }
    }

    public unsafe void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty || color.A == 0)
        {
            return;
        }

        Encode(text);
        fixed (byte* p = _utf8)
        {
            // Whole pixels: glyphs sampled between pixels look blurred.
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, size * SpacingFactor, color);
        }
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
    }
}
