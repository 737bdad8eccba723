/*
 * Proves that a choice in the settings dropdown reaches the profile file at once, by making it in
 * a separate process, killing that process as soon as it reports the change, and reopening the
 * file here.
 */
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Tests.Shared;
using Microsoft.Data.Sqlite;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

public sealed class DropdownDurabilityTests : IDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new("dropdown");

    private string ProfilePath => TempFolder.ProfileIn(_folder.Path);

    [Fact]
    public async Task A_dropdown_choice_is_on_disk_even_when_the_game_is_killed_right_after_it()
    {
        // An earlier run left entry 0 and something else on the file.
        using (var earlier = new SqliteProfile(ProfilePath))
        {
            earlier.SetInt(ProfileKeys.OptionValue, 0);
            earlier.SetInt(ProfileKeys.Coin, 4200);
        }

        using (var probe = ProfileProbeProcess.StartDropdown(ProfilePath, 1))
        {
            await probe.WaitForLineAsync("changed", ProbeTimeout);
            probe.Kill();
            // A non-zero exit code shows the probe was cut down and did not finish normally, which
            // could have written the choice on the way out.
            Assert.NotEqual(0, probe.ExitCode);
        }

        using var reopened = new SqliteProfile(ProfilePath);
        // The fallback of -1 differs from both the old entry 0 and the new entry 1, so a lost row
        // cannot pass for either.
        Assert.Equal(1, reopened.GetInt(ProfileKeys.OptionValue, -1));
        Assert.Equal(4200, reopened.GetInt(ProfileKeys.Coin, -1));
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep the file open after their owners are disposed, so the
        // pools are emptied before the folder is disposed.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
