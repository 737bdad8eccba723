using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// Shows the launcher's status text as coloured lines: a line wrapped in the launcher's own
/// "&lt;Color=Red&gt;…&lt;/Color&gt;" marks shows its marked part in that colour. Only the launcher's
/// own text goes through here; names from other players are never read as markup.
/// </summary>
public sealed class FeedbackLines : Component
{
    /// <summary>The launcher's status text (not drawn itself).</summary>
    public Label? Source;

    /// <summary>The lines, top to bottom; the newest lines are shown when there are more.</summary>
    public Label[] Lines = [];

    private string? _shown;

    /// <inheritdoc />
    public override void Update()
    {
        if (Source is null || ReferenceEquals(Source.Text, _shown))
        {
            return;
        }

        _shown = Source.Text;
        var lines = _shown.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var first = Math.Max(0, lines.Length - Lines.Length);
        for (var i = 0; i < Lines.Length; i++)
        {
            var k = first + i;
            var (text, color) = k < lines.Length ? Parse(lines[k]) : (string.Empty, UiTheme.Text);
            Lines[i].Text = text;
            Lines[i].Color = color;
        }
    }

    /// <summary>The plain text of a status line and its colour.</summary>
    public static (string Text, Color4 Color) Parse(string line)
    {
        const string open = "<Color=";
        var start = line.IndexOf(open, StringComparison.OrdinalIgnoreCase);
        var close = start < 0 ? -1 : line.IndexOf('>', start);
        var end = close < 0 ? -1 : line.IndexOf("</Color>", close, StringComparison.OrdinalIgnoreCase);
        if (end < 0)
        {
            return (line, UiTheme.Text);
        }

        var name = line[(start + open.Length)..close];
        var color = name.Equals("Red", StringComparison.OrdinalIgnoreCase) ? UiTheme.Danger
            : name.Equals("Green", StringComparison.OrdinalIgnoreCase) ? UiTheme.Success
            : UiTheme.Text;
        return (line[..start] + line[(close + 1)..end] + line[(end + "</Color>".Length)..], color);
    }
}
