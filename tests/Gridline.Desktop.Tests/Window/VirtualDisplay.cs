using System.Diagnostics;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, else an Xvfb started
/// once for the test run (it picks a free display number itself) and stopped at the end.
/// When neither is possible, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (Debian: apt-get install xvfb)";
            return;
        }

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        _xvfb = Process.Start(start)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();

        // With -displayfd, Xvfb writes the display number it took once it is ready for clients.
        var read = _xvfb.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            SkipReason = "Xvfb did not start within 20 s";
            Stop();
            return;
        }

        Display = ":" + read.Result.Trim();
    }

    /// <summary>The DISPLAY value for child processes, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
