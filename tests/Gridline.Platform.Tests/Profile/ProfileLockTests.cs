/*
 * Opens one profile path from two holders at once, or from a path that is no regular file, and
 * checks who may save. NotSavingReason is null for the holder that owns the file and gives a
 * reason for one that plays from memory. Ownership must end both with Dispose and with the death
 * of the process, which the tests show by opening the path again.
 */
using System.Diagnostics;
using Gridline.Platform.Profile;
using Microsoft.Extensions.Logging;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Profile;

/// <summary>One running game owns its profile: a second copy reads it, plays from memory and says so.</summary>
public sealed class ProfileLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogger _log = new();

    private string ProfilePath => TempFolder.ProfileIn(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_profile_reads_it_saves_nothing_and_says_why()
    {
        using var first = new SqliteProfile(ProfilePath, _log);
        first.SetInt("Coin", 20000);
        first.Flush();

        // Opened while the first copy still holds the profile. It can read 20000 only because the
        // first copy flushed that value beforehand.
        using (var second = new SqliteProfile(ProfilePath, _log))
        {
            Assert.NotNull(second.NotSavingReason);
            Assert.Contains(_log.AtLeast(LogLevel.Error), line => line.Message.Contains("another copy", StringComparison.Ordinal));
            Assert.Equal(20000, second.GetInt("Coin", 0));

            // The second copy buys car 4: in its memory only.
            second.SetInt("Coin", 10000);
            second.SetInt("Car4", 4);
            second.Flush();
        }

        // The first copy buys car 12 and ends in order; the file holds its purchase alone.
        first.SetInt("Coin", 8000);
        first.SetInt("Car12", 12);
        // Ends ownership before the file is reopened below. The using declaration disposes the
        // same object again at the end of the method, so a second Dispose has to be harmless.
        first.Dispose();
        Assert.Null(first.NotSavingReason);
        using var reopened = new SqliteProfile(ProfilePath, _log);
        Assert.Null(reopened.NotSavingReason);
        // Coin is 8000 and not the second copy's 10000, and Car4 gives its default 0.
        Assert.Equal((8000, 12, 0), (reopened.GetInt("Coin", 0), reopened.GetInt("Car12", 0), reopened.GetInt("Car4", 0)));
    }

    [Fact]
    public async Task The_lock_of_a_killed_game_is_gone_with_it()
    {
        using (var probe = ProfileProbeProcess.Start(ProfilePath, "Coin", "3500"))
        {
            await probe.WaitForLineAsync("flushed", TestRuntime.Patience);
            using (var whileRunning = new SqliteProfile(ProfilePath, _log))
            {
                Assert.NotNull(whileRunning.NotSavingReason);
                Assert.Equal(3500, whileRunning.GetInt("Coin", 0));
            }

            // The probe gets no chance to release anything itself, so the lock has to vanish with
            // its process.
            probe.Kill();
        }

        using var afterKill = new SqliteProfile(ProfilePath, _log);
        Assert.Null(afterKill.NotSavingReason);
        afterKill.SetInt("Coin", 4000);
        afterKill.Flush();
        // No reason for not saving and nothing pending after Flush: the new holder really writes.
        Assert.Equal(0, afterKill.PendingCount);
    }

    [Fact]
    public async Task A_profile_path_that_is_a_fifo_is_left_alone_and_the_game_plays_from_memory()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (var mkfifo = Process.Start("mkfifo", ProfilePath))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening the FIFO for reading would wait for a writer for good: the test would hang here.
        var open = Task.Run(() => new SqliteProfile(ProfilePath, _log));
        // WhenAny returns whichever task ends first; if that is the delay, the constructor is
        // still blocked. Awaiting the open task afterwards brings out any exception it threw.
        Assert.True(await Task.WhenAny(open, Task.Delay(TestRuntime.Patience)) == open, "opening a FIFO as the profile hung");
        using var profile = await open;

        Assert.NotNull(profile.NotSavingReason);
        profile.SetInt("Coin", 5);
        profile.Flush();
        Assert.Equal(5, profile.GetInt("Coin", 0));
        Assert.True(FileKind.IsOther(ProfilePath), "the FIFO was replaced");
        Assert.Contains(_log.AtLeast(LogLevel.Error), line => line.Message.Contains(ProfilePath, StringComparison.Ordinal));
    }
}
