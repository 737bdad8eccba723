using System.Diagnostics;
using System.Net.Sockets;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, else an Xvfb started
/// once for the test run on a free display number and stopped at the end.
/// When neither is possible, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
        : this(useSessionDisplay: true, [])
    {
    }

    private VirtualDisplay(bool useSessionDisplay, string[] serverOptions)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (useSessionDisplay && !string.IsNullOrEmpty(existing))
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

        // A display number of our own, well away from :0/:1 and xvfb-run's :99 that other tools on a
        // shared machine reach for; the lock file says whether a server holds it.
        var first = 200 + (Environment.ProcessId % 400) + (serverOptions.Length > 0 ? 400 : 0);
        for (var n = first; n < first + 40 && Display is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }

            var xvfbProcess = StartXvfb(xvfb, n, serverOptions);
            if (WaitUntilReady(xvfbProcess, n))
            {
                _xvfb = xvfbProcess;
                Display = $":{n}";
            }
            else
            {
                Stop(xvfbProcess);
            }
        }

        if (Display is null)
        {
            SkipReason = "Xvfb could not start on any of 40 display numbers";
        }
    }

    /// <summary>The DISPLAY value for child processes, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
        }
    }

    /// <summary>An Xvfb of its own with the GLX extension switched off: a screen on which no OpenGL window can be made.</summary>
    public static VirtualDisplay WithoutGlx() => new(useSessionDisplay: false, ["-extension", "GLX"]);

    private static Process StartXvfb(string xvfb, int display, string[] serverOptions)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = [$":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. serverOptions];
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>True once the server accepts connections on its socket; false when it gave up (the number was taken) or took too long.</summary>
    private static bool WaitUntilReady(Process xvfb, int display)
    {
        var endpoint = new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{display}");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !xvfb.HasExited)
        {
            // A socket file left by an earlier server refuses; only the live server accepts.
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                probe.Connect(endpoint);

                // A server that lost the race for this number exits at once; give it the moment to.
                return !xvfb.WaitForExit(300);
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }

        return false;
    }

    private static void Stop(Process xvfb)
    {
        if (!xvfb.HasExited)
        {
            // SIGTERM lets Xvfb remove its lock file and socket.
            using var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
            term?.WaitForExit();
            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }

        xvfb.Dispose();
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
