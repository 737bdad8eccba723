namespace Gridline.Desktop;

/// <summary>
/// Settings of the desktop program that engine services read when they start, registered in the
/// runtime's services so a service finds them without knowing the command line.
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>The advertising game identifier used when no other is given.</summary>
    public const string DefaultAdsGameId = "4417820";

    /// <summary>The advertising service's game identifier, seven decimal digits.</summary>
    public string AdsGameId { get; init; } = DefaultAdsGameId;

    /// <summary>Dedicated room servers as HOST:PORT[,HOST:PORT...], tried in turn, or null for the embedded one.</summary>
    public string? Server { get; init; }
}
