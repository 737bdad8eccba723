using System.Text;

namespace Gridline.Net.Protocol;

/// <summary>What a text from another machine may hold before it is shown or used.</summary>
public static class TextRules
{
    /// <summary>
    /// A player name as others see it: control and formatting characters dropped (no line breaks,
    /// no markup brackets either, so a label never reads it as rich text), cut to
    /// <see cref="ProtocolLimits.MaxNameChars"/> characters.
    /// </summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(Math.Min(name.Length, ProtocolLimits.MaxNameChars));
        var chars = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (chars >= ProtocolLimits.MaxNameChars)
            {
                break;
            }

            var category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsControl(rune) || category is System.Globalization.UnicodeCategory.Format
                    or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                    or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
                || rune.Value is '<' or '>')
            {
                continue;
            }

            sb.Append(rune.ToString());
            chars++;
        }

        return sb.ToString().Trim();
    }

    /// <summary>A scene or template name: 1..48 letters, digits, spaces, '-' or '_', not starting with a space.</summary>
    public static bool IsIdentifier(string text)
    {
        if (text.Length is 0 or > 48 || text[0] == ' ')
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A host a server may send a client to: a name or an address of ASCII letters, digits, '.', '-' and ':' (IPv6).</summary>
    public static bool IsHostName(string text)
    {
        if (text.Length is 0 or > ProtocolLimits.MaxTextBytes)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or ':'))
            {
                return false;
            }
        }

        return true;
    }
}
