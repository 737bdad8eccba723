/*
 * Starts a probe process that writes to a profile, ends it by a kill or in order, then reopens the
 * same file in the test process to see which values reached the disk. Each test waits for a line
 * printed by the probe before acting, so the moment of the kill is known. The probe is gone before
 * the file is reopened.
 */
using Gridline.Platform.Profile;
using Gridline.Tests.Shared;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Profile;

/// <summary>What survives when the game process dies without warning.</summary>
public sealed class ProfileDurabilityTests : IDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    private string ProfilePath => TempFolder.ProfileIn(_folder.File("user data"));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task FlushedValuesSurviveSigkillRightAfterFlush()
    {
        using (var probe = ProfileProbeProcess.Start(ProfilePath,
            "optionvalue", "3", "--float", "1ccolor4", "0.75", "--text", "theName", "Ada"))
        {
            // The kill must come after this line; an earlier one could hit the probe before Flush
            // had returned.
            await probe.WaitForLineAsync("flushed", ProbeTimeout);
            probe.Kill();

            AssertKilledBySignal(probe);
        }

        // The commit is still only in the write-ahead log: nothing closed the file in order.
        Assert.True(File.Exists(ProfilePath + "-wal"));
        using var profile = new SqliteProfile(ProfilePath);
        Assert.Equal(3, profile.GetInt("optionvalue", 0));
        Assert.Equal(0.75f, profile.GetFloat("1ccolor4", 0f));
        Assert.Equal("Ada", profile.GetString("theName", ""));
    }

    [Fact]
    public async Task UnflushedValuesDieWithAKilledProcess()
    {
        // Shows the kill really is abrupt, so the test above proves Flush and not some shutdown path.
        using (var first = new SqliteProfile(ProfilePath))
        {
            // Saved by the orderly Dispose. Reading 1 at the end, and neither 3 nor the default 0,
            // shows that the unflushed write was lost and the older value kept.
            first.SetInt("optionvalue", 1);
        }

        using (var probe = ProfileProbeProcess.Start(ProfilePath, "--no-flush", "optionvalue", "3"))
        {
            await probe.WaitForLineAsync("set", ProbeTimeout);
            probe.Kill();

            AssertKilledBySignal(probe);
        }

        using var profile = new SqliteProfile(ProfilePath);
        Assert.Equal(1, profile.GetInt("optionvalue", 0));
    }

    [Fact]
    public async Task AnOrderlyEndWritesWithoutAFlush()
    {
        using (var probe = ProfileProbeProcess.Start(ProfilePath, "--no-flush", "--exit", "Coin", "3500"))
        {
            await probe.WaitForLineAsync("closed", ProbeTimeout);
            await probe.WaitForExitAsync(ProbeTimeout);

            // Exit code 0 shows that the probe ended by itself, so the value was saved by closing
            // the profile alone.
            Assert.Equal(0, probe.ExitCode);
        }

        using var profile = new SqliteProfile(ProfilePath);
        Assert.Equal(3500, profile.GetInt("Coin", 0));
    }

    /// <summary>
    /// Linux reports a process ended by a signal as 128 plus the signal's number, here 137. On
    /// other systems nothing is checked.
    /// </summary>
    private static void AssertKilledBySignal(ProfileProbeProcess probe)
    {
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(128 + 9, probe.ExitCode);   // SIGKILL
        }
    }
}
