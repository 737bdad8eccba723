using System.Diagnostics;

namespace Gridline.Desktop.Ui;

/// <summary>
/// Finds a sans-serif TrueType font on this machine: first through fontconfig, then in the usual
/// font folders. The game ships no font file of its own.
/// </summary>
internal static class UiFontLocator
{
    // Preferred faces, most wanted first; file names as the common packages and systems install them.
    private static readonly string[] RegularNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "OpenSans-Regular.ttf",
        "Ubuntu-R.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Verdana.ttf", "verdana.ttf",
    ];

    private static readonly string[] BoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf",
        "Ubuntu-B.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf", "verdanab.ttf",
    ];

    /// <summary>Looks up the regular and bold faces.</summary>
    public static UiFontFiles Find()
    {
        var regular = AskFontconfig("DejaVu Sans") ?? Search(RegularNames);
        var bold = AskFontconfig("DejaVu Sans:bold") ?? Search(BoldNames) ?? regular;
        return new UiFontFiles(regular ?? bold, bold);
    }

    /// <summary>The folders searched when fontconfig is missing or has nothing usable.</summary>
    public static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts/truetype/dejavu";
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return windows.Length > 0 ? windows : @"C:\Windows\Fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        yield return "/System/Library/Fonts/Supplemental";
    }

    /// <summary>The first file named one of <paramref name="names"/> (in that preference) in the font folders.</summary>
    public static string? Search(IReadOnlyList<string> names, IEnumerable<string>? folders = null)
    {
        var found = new string?[names.Count];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 5 };
        foreach (var folder in folders ?? Folders())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", options))
            {
                var name = Path.GetFileName(file);
                for (var i = 0; i < names.Count; i++)
                {
                    if (found[i] is null && string.Equals(name, names[i], StringComparison.OrdinalIgnoreCase))
                    {
                        found[i] = file;
                    }
                }
            }

            // Earlier folders win over later ones; within a folder the better name wins.
            foreach (var f in found)
            {
                if (f is not null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The file fontconfig picks for <paramref name="pattern"/>, when it is a TrueType/OpenType file
    /// (the only kinds the font loader reads); null when fontconfig is absent or offers something else.
    /// </summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && IsLoadable(output) ? output : null;
        }
#pragma warning disable CA1031 // No fontconfig (Windows, macOS, a bare box) just means: search the folders.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    private static bool IsLoadable(string path) =>
        path.Length > 0
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);
}
