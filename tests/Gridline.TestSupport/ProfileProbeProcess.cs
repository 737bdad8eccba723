using System.Diagnostics;

namespace Gridline.Tests.Shared;

/// <summary>
/// Runs tests/Gridline.ProfileProbe, a separate process that writes a profile the way the game
/// does, so a test can end it abruptly and check what reached the disk. Arguments are the
/// probe's own: the profile file, then <c>[--no-flush] [--exit] [--int|--float|--text] key value ...</c>,
/// <c>dropdown</c>, the profile file and an entry index, or <c>shop</c> and the profile file. Shared by every test project.
/// </summary>
public sealed class ProfileProbeProcess : IDisposable
{
    private readonly Process _process;

    private ProfileProbeProcess(Process process) => _process = process;

    /// <summary>The probe's exit code, once it has ended.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the probe on <paramref name="profilePath"/> with the write arguments.</summary>
    public static ProfileProbeProcess Start(string profilePath, params string[] arguments) => Run([profilePath, .. arguments]);

    /// <summary>Starts the probe in its dropdown mode: the real settings dropdown changes to <paramref name="index"/>.</summary>
    public static ProfileProbeProcess StartDropdown(string profilePath, int index) =>
        Run(["dropdown", profilePath, index.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>Starts the probe in its shop mode: the real garage buys one car a frame until the probe is killed.</summary>
    public static ProfileProbeProcess StartShop(string profilePath) => Run(["shop", profilePath]);

    /// <summary>Starts the probe in its paint mode: the garage's colour sliders move together every frame until the probe is killed.</summary>
    public static ProfileProbeProcess StartPaint(string profilePath) => Run(["paint", profilePath]);

    /// <summary>
    /// Starts the probe in its race mode: a race with the autopilot up to <paramref name="moment"/>
    /// ("countdown", "finished", "claimed", "restarting" or "leaving"), which it prints, then on until the probe is killed.
    /// </summary>
    public static ProfileProbeProcess StartRace(string profilePath, string moment = "claimed") => Run(["race", profilePath, moment]);

    /// <summary>
    /// Starts the probe in its match mode: the online match through the room server on <paramref name="port"/> up to
    /// <paramref name="moment"/> ("joining", "running", "won" or "lost"), which it prints, then on until the probe is killed.
    /// </summary>
    public static ProfileProbeProcess StartMatch(string profilePath, int port, string moment) =>
        Run(["match", profilePath, port.ToString(System.Globalization.CultureInfo.InvariantCulture), moment]);

    /// <summary>
    /// Starts the probe in its read mode: it prints the int under <paramref name="key"/>, then whether it
    /// saves, and exits. With <paramref name="userName"/> (the caller must be root) it runs as that user.
    /// </summary>
    public static ProfileProbeProcess StartRead(string profilePath, string key, string? userName = null) => Run(["read", profilePath, key], userName);

    /// <summary>Everything the probe printed on stdout until it ended, and its exit code.</summary>
    public async Task<(int ExitCode, string Output, string Errors)> RunToEndAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        var output = _process.StandardOutput.ReadToEndAsync(cancel.Token);
        var errors = _process.StandardError.ReadToEndAsync(cancel.Token);
        await _process.WaitForExitAsync(cancel.Token);
        return (_process.ExitCode, await output, await errors);
    }

    private static ProfileProbeProcess Run(string[] arguments, string? userName = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (userName is not null)
        {
            start.UserName = userName;
        }

        start.ArgumentList.Add(ProbeAssembly());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new ProfileProbeProcess(Process.Start(start) ?? throw new InvalidOperationException("the probe did not start"));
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

    /// <summary>Waits until the probe prints <paramref name="line"/>, lets <paramref name="delay"/> pass, then kills it.</summary>
    public async Task KillAfterAsync(string line, TimeSpan delay, TimeSpan timeout)
    {
        await WaitForLineAsync(line, timeout);
        await Task.Delay(delay);
        Kill();
    }

    /// <summary>Ends the probe at once: SIGKILL on Linux, so nothing in it runs any more.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: false);
        }

        _process.WaitForExit();
    }

    public async Task WaitForExitAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        await _process.WaitForExitAsync(cancel.Token);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    // The host that runs the tests also runs the probe; the SDK names it in DOTNET_HOST_PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// The probe is built next to the test project (the test project references it without
    /// using its assembly), with the same configuration and framework as the tests.
    /// GRIDLINE_PROFILE_PROBE overrides the location.
    /// </summary>
    private static string ProbeAssembly()
    {
        if (Environment.GetEnvironmentVariable("GRIDLINE_PROFILE_PROBE") is { Length: > 0 } overridden)
        {
            return overridden;
        }

        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "Debug";
        for (var folder = output; folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "Gridline.ProfileProbe", "bin", configuration, framework, "Gridline.ProfileProbe.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"Gridline.ProfileProbe.dll ({configuration}/{framework}) not found above {output.FullName}; build tests/Gridline.ProfileProbe");
    }
}
