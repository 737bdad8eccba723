namespace Gridline.Desktop;

/// <summary>The result of reading the command line: options to run with, or an exit code to end with at once.</summary>
/// <param name="Options">The checked options; null when the program ends at once.</param>
/// <param name="ExitCode">The exit code when <paramref name="Options"/> is null.</param>
public sealed record CommandLineOutcome(DesktopOptions? Options, int ExitCode);
