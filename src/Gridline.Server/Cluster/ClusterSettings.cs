namespace Gridline.Server.Cluster;

/// <summary>The numbers every server of a cluster shares.</summary>
internal static class ClusterSettings
{
    /// <summary>A join ticket is good for this long after it is signed.</summary>
    public const long TicketLifeMs = 10_000;

    /// <summary>How often a server reports its rooms to the directory.</summary>
    public const double ReportSeconds = 1.0;

    /// <summary>The environment variable that holds the ticket key when `--ticket-key` is not given.</summary>
    public const string KeyVariable = "GRIDLINE_TICKET_KEY";

    /// <summary>The shortest key taken: HMAC-SHA256 wants at least its own 32 bytes.</summary>
    public const int MinKeyBytes = 32;
}
