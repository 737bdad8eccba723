namespace Gridline.Desktop;

/// <summary>What the command line asked for, already checked.</summary>
public sealed class DesktopOptions
{
    /// <summary>The window size used when none is given.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window size used when none is given.</summary>
    public const int DefaultHeight = 720;

    /// <summary>The profile's folder.</summary>
    public required string DataDir { get; init; }

    /// <summary>The first scene as given (a name or a build index); resolved against the build list.</summary>
    public required string Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The input script's path, or null for live devices.</summary>
    public string? InputScript { get; init; }

    /// <summary>Start in (borderless) fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Races are driven by the autopilot (demos, tests, benchmarks).</summary>
    public bool Autodrive { get; init; }

    /// <summary>No window, renderer or audio: the same runtime and frame loop, paced to real time.</summary>
    public bool Headless { get; init; }

    /// <summary>The game's random seed, or null to seed from the clock; a seeded run also builds its scenes inside the frame.</summary>
    public int? Seed { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Settings handed to engine services.</summary>
    public DesktopSettings Settings { get; init; } = new();

    /// <summary>The user's data folder for Gridline (~/.local/share/Gridline on Linux).</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Gridline");
}
