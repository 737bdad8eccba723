namespace Gridline.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>A normal end (also after --help).</summary>
    public const int Ok = 0;

    /// <summary>The program could not run (no window, a crash).</summary>
    public const int Failure = 1;

    /// <summary>The command line or the input script was wrong; nothing ran.</summary>
    public const int Usage = 2;
}
