using System.Text;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The frame-time readout F3 toggles in the top-left corner: frames per second, the game's own CPU
/// per frame (average and worst), GL draws, the 3D view's resolution scale (Auto moves it) and the
/// longest frame of the last second, so a hitch shows. The line is rebuilt once a second or when a
/// figure changes, into reused buffers.
/// </summary>
internal sealed class FrameReadout
{
    private const int FontSize = 20;

    private readonly char[] _chars = new char[160];
    private readonly byte[] _utf8 = new byte[320];
    private double _shownAt = -1;
    private int _drawCalls;
    private float _scale;

    /// <summary>True while the readout is on screen.</summary>
    public bool Visible { get; set; }

    /// <summary>Flips <see cref="Visible"/> when F3 was pressed this frame.</summary>
    public void Poll()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Visible = !Visible;
        }
    }

    /// <summary>Draws the readout over everything; <paramref name="drawCalls"/> are this frame's GL draws, <paramref name="scale"/> its 3D view's resolution scale.</summary>
    public unsafe void Draw(FrameTimer timer, int drawCalls, float scale)
    {
        if (!Visible)
        {
            return;
        }

        if (timer.Frames == 0 || _shownAt != timer.WorstFrameMsLastSecond + timer.FramesPerSecond || _drawCalls != drawCalls || _scale != scale)
        {
            Compose(timer, drawCalls, scale);
        }

        fixed (byte* text = _utf8)
        {
            var width = Raylib.MeasureText((sbyte*)text, FontSize);
            Raylib.DrawRectangle(6, 6, width + 16, FontSize + 12, new Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)text, 14, 12, FontSize, timer.WorstFrameMsLastSecond > 33.4 ? new Color(255, 170, 90, 255) : Color.RayWhite);
        }
    }

    private void Compose(FrameTimer timer, int drawCalls, float scale)
    {
        _shownAt = timer.WorstFrameMsLastSecond + timer.FramesPerSecond;
        _drawCalls = drawCalls;
        _scale = scale;
        var span = _chars.AsSpan();
        var n = 0;
        Append(span, ref n, timer.FramesPerSecond, "0");
        Append(span, ref n, " fps   game ");
        Append(span, ref n, timer.GameMsLastSecond, "0.00");
        Append(span, ref n, " ms (worst ");
        Append(span, ref n, timer.WorstGameMsLastSecond, "0.00");
        Append(span, ref n, ")   ");
        Append(span, ref n, drawCalls, "0");
        Append(span, ref n, " draws   scale ");
        Append(span, ref n, scale, "0.00");
        Append(span, ref n, "   worst frame ");
        Append(span, ref n, timer.WorstFrameMsLastSecond, "0.0");
        Append(span, ref n, " ms");
        var length = Encoding.UTF8.GetBytes(span[..n], _utf8);
        _utf8[length] = 0;
    }

    private static void Append(Span<char> into, ref int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(into[at..]);
        at += text.Length;
    }

    private static void Append(Span<char> into, ref int at, double value, string format)
    {
        value.TryFormat(into[at..], out var written, format, System.Globalization.CultureInfo.InvariantCulture);
        at += written;
    }
}
