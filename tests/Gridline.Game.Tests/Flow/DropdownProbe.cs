using System.Diagnostics;

namespace Gridline.Game.Tests.Flow;

/// <summary>
/// Runs tests/Gridline.ProfileProbe in its "dropdown" mode: a separate process in which the real
/// settings dropdown changes entry on a real profile file, so a test can kill it right after.
/// </summary>
internal sealed class DropdownProbe : IDisposable
{
    private readonly Process _process;

    private DropdownProbe(Process process) => _process = process;

    public int ExitCode => _process.ExitCode;

    public static DropdownProbe Start(string profilePath, int index)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeAssembly());
        start.ArgumentList.Add("dropdown");
        start.ArgumentList.Add(profilePath);
        start.ArgumentList.Add(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new DropdownProbe(Process.Start(start) ?? throw new InvalidOperationException("the probe did not start"));
    }

    /// <summary>Waits until the probe prints <paramref name="line"/>; fails with its stderr if it ends or stalls first.</summary>
    public async Task WaitForLineAsync(string line, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            while (await _process.StandardOutput.ReadLineAsync(cancel.Token) is { } read)
            {
                if (read == line)
                {
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            Kill();
            throw new TimeoutException($"the probe did not print '{line}' within {timeout}: {await _process.StandardError.ReadToEndAsync()}");
        }

        await _process.WaitForExitAsync();
        throw new InvalidOperationException($"the probe ended (exit {_process.ExitCode}) before printing '{line}': {await _process.StandardError.ReadToEndAsync()}");
    }

    /// <summary>SIGKILL on Linux: nothing in the probe runs any more, no shutdown path included.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: false);
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The probe is built beside the tests (the test project references it without using its assembly).</summary>
    private static string ProbeAssembly()
    {
        if (Environment.GetEnvironmentVariable("GRIDLINE_PROFILE_PROBE") is { Length: > 0 } overridden)
        {
            return overridden;
        }

        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Debug";
        for (var folder = output; folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "Gridline.ProfileProbe", "bin", configuration, framework, "Gridline.ProfileProbe.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"Gridline.ProfileProbe.dll ({configuration}/{framework}) not found above {output.FullName}; build tests/Gridline.ProfileProbe");
    }
}
