/*
 * Runs the server's built assembly as a child process and collects what it prints. Start picks a
 * port, launches the process and returns only after the listening line has appeared; the test then
 * follows progress through WaitFor and ends the process with Exit, Kill or Dispose. Output lines
 * arrive on other threads while the test reads them, so Append and Output lock the same
 * StringBuilder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gridline.Server.Tests.Cluster;

/// <summary>A Gridline.Server process built next to the tests, with its console output kept.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
        // Both streams are redirected, so both must be drained: a child writing to a full pipe
        // nobody reads would block. The handlers go on before reading begins, so the first lines
        // are kept.
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts a server on a free UDP port with <paramref name="args"/> and waits until it listens.</summary>
    public static ServerProcess Start(TimeSpan patience, params string[] args)
    {
        var port = FreeUdpPort();
        // The dotnet CLI sets this to its own executable; when it is unset or names no existing
        // file, "dotnet" is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridline.Server.dll"));
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add(port.ToString(CultureInfo.InvariantCulture));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits this process's environment, so a key set on the test machine would
        // otherwise reach the server.
        start.Environment.Remove("GRIDLINE_TICKET_KEY");
        var server = new ServerProcess(Process.Start(start)!, port);
        Assert.True(server.WaitFor("Room server listening", patience), "the server did not listen within " + patience.TotalSeconds + " s\n" + server.Output);
        return server;
    }

    /// <summary>
    /// Searches the whole output since the start, so text printed before the call matches at once.
    /// </summary>
    public bool WaitFor(string text, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                // HasExited can be true while last lines are still in the pipe; this overload also
                // waits for the end of both streams, so the final search sees everything.
                _process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Waits for the process to end and gives its exit code.</summary>
    public int Exit(TimeSpan patience)
    {
        Assert.True(_process.WaitForExit(patience), "the server did not exit within " + patience.TotalSeconds + " s\n" + Output);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL: no goodbye to anyone.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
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

    private void Append(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    private static int FreeUdpPort()
    {
        // Port 0 lets the system choose; the socket closes on return, leaving the number for the
        // server to bind.
        using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
