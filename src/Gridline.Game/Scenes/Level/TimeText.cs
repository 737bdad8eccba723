using System.Globalization;

namespace Gridline.Game.Scenes.Level;

/// <summary>Times as the level screens write them, "m:ss"; whole seconds come from a table made once, so a running clock builds no text.</summary>
public static class TimeText
{
    /// <summary>The longest time the screens write, seconds (a day); longer ones show as this.</summary>
    public const float Longest = 24f * 3600f;

    private const int Tabled = 3600;
    private static readonly string[] Whole = Build();

    /// <summary>"m:ss" for <paramref name="seconds"/> (rounded down, clamped to 0 … <see cref="Longest"/>).</summary>
    public static string Clock(float seconds)
    {
        var s = seconds > 0f ? (int)MathF.Min(seconds, Longest) : 0;
        return s < Tabled ? Whole[s] : Format(s);
    }

    /// <summary>"m:ss.s" for a result (clamped to 0 … <see cref="Longest"/>; no number reads as 0).</summary>
    public static string Result(float seconds)
    {
        var s = float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, Longest);
        var minutes = (int)(s / 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{s - (minutes * 60):00.0}");
    }

    private static string[] Build()
    {
        var table = new string[Tabled];
        for (var s = 0; s < Tabled; s++)
        {
            table[s] = Format(s);
        }

        return table;
    }

    private static string Format(int s) => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
}
