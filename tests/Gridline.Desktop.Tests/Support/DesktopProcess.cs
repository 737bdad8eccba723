using System.Diagnostics;
using System.Text;

namespace Gridline.Desktop.Tests.Support;

/// <summary>Runs the real built Gridline.Desktop (copied next to this test assembly) as a child process.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly object _gate = new();

    private DesktopProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Gridline.Desktop.dll");

    public int Id => _process.Id;

    public string Stdout
    {
        get
        {
            lock (_gate)
            {
                return _stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (_gate)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Everything printed so far, stdout then stderr, for assertion messages.</summary>
    public string Output => $"--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";

    /// <summary>Starts the program with <paramref name="args"/>; <paramref name="display"/> becomes DISPLAY when given, <paramref name="environment"/> is added.</summary>
    public static DesktopProcess Start(IEnumerable<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(DllPath, args, display, environment);

    /// <summary>Starts the room server built next to this test assembly (Gridline.Server.dll) with <paramref name="args"/>.</summary>
    public static DesktopProcess StartServer(IEnumerable<string> args) => Start(Path.Combine(AppContext.BaseDirectory, "Gridline.Server.dll"), args, null);

    private static DesktopProcess Start(string dll, IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new DesktopProcess(Process.Start(start)!);
    }

    /// <summary>
    /// Runs to the end (killed after <paramref name="timeout"/>, <paramref name="environment"/> added to its
    /// environment) and returns the exit code. A run whose
    /// display check could not reach the X server is started again: on a busy shared machine an X
    /// connection is now and then dropped during its handshake (plain xcb_connect shows it, with no
    /// game involved), and the program then exits 1 with that reason before touching its profile.
    /// </summary>
    public static (int ExitCode, DesktopProcess Process) Run(
        IEnumerable<string> args, string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var list = args as IReadOnlyCollection<string> ?? [.. args];
        for (var attempt = 1; ; attempt++)
        {
            var p = Start(list, display, environment);
            var code = p.WaitForExit(timeout);
            if (code == 0 || attempt == Attempts || !p.WindowNeverOpened)
            {
                return (code, p);
            }

            p.Dispose();
        }
    }

    /// <summary>
    /// Starts the program and waits until its window is open and the game has started, starting it
    /// again when the X connection was dropped (see <see cref="Run"/>); false when it never started.
    /// </summary>
    public static DesktopProcess StartWindowed(IEnumerable<string> args, string? display, TimeSpan timeout, out bool started)
    {
        var list = args as IReadOnlyCollection<string> ?? [.. args];
        for (var attempt = 1; ; attempt++)
        {
            var p = Start(list, display);
            started = p.WaitForOutput(StartedLine, timeout);
            if (started || attempt == Attempts || !p.WindowNeverOpened)
            {
                return p;
            }

            p.Dispose();
        }
    }

    /// <summary>
    /// True once the program has ended with exit 1 because its own display check could not reach the X
    /// server even after its retries; a crash (any other exit) is never taken for this and never retried.
    /// </summary>
    private bool WindowNeverOpened => _process.HasExited && _process.ExitCode == ExitCodes.Failure
        && Stderr.Contains(DisplayProbe.UnreachableText, StringComparison.Ordinal);

    /// <summary>Tries per run; the dropped connections come in bursts when the machine is busy.</summary>
    private const int Attempts = 5;

    /// <summary>The program's log line once the window is open and the first scene is about to start.</summary>
    private const string StartedLine = "Gridline started";

    /// <summary>Waits for the end; kills the process and fails when it takes longer than <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"Gridline.Desktop did not end within {timeout.TotalSeconds} s.\n{Output}");
        }

        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Waits until stdout contains <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Stdout.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Stdout.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Sends SIGTERM, as a desktop session or a service manager does at logout, or <paramref name="signal"/> (HUP: the terminal closed).</summary>
    public void Terminate(string signal = "TERM")
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static string DotnetHost()
    {
        // The test runner says which host it runs on; a plain "dotnet" on PATH otherwise.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            to.AppendLine(line);
        }
    }
}
