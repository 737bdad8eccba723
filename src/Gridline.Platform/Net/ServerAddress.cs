using System.Globalization;
using Gridline.Net.Protocol;

namespace Gridline.Platform.Net;

/// <summary>A room server's address, HOST:PORT (an IPv6 host may be written in brackets).</summary>
public readonly record struct ServerAddress(string Host, int Port)
{
    /// <summary>The separator of a list of servers tried in turn.</summary>
    public const char ListSeparator = ',';

    /// <summary>Parses one HOST:PORT with a port 1..65535 and a host of letters, digits, '.', '-' and ':'.</summary>
    public static bool TryParse(string text, out ServerAddress address)
    {
        address = default;
        var colon = text.LastIndexOf(':');
        if (colon <= 0
            || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535)
        {
            return false;
        }

        var host = text[..colon];
        if (host.Length > 2 && host[0] == '[' && host[^1] == ']')
        {
            host = host[1..^1];
        }

        if (!TextRules.IsHostName(host))
        {
            return false;
        }

        address = new ServerAddress(host, port);
        return true;
    }

    /// <summary>
    /// Parses HOST:PORT[,HOST:PORT...]; on failure <paramref name="bad"/> is the first entry that is no
    /// address (empty for an empty entry) and <paramref name="list"/> is empty.
    /// </summary>
    public static bool TryParseList(string text, out ServerAddress[] list, out string? bad)
    {
        var entries = text.Split(ListSeparator, StringSplitOptions.TrimEntries);
        list = new ServerAddress[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            if (!TryParse(entries[i], out list[i]))
            {
                bad = entries[i];
                list = [];
                return false;
            }
        }

        bad = null;
        return true;
    }

    /// <summary>HOST:PORT, with brackets round an IPv6 host.</summary>
    public override string ToString() =>
        (Host.Contains(':', StringComparison.Ordinal) ? "[" + Host + "]" : Host) + ":" + Port.ToString(CultureInfo.InvariantCulture);
}
