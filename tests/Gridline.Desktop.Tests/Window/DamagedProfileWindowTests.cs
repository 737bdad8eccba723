/*
 * Runs the real program as a child process on a profile spoiled beforehand, once with random bytes
 * and once with a readable database full of extreme values. Each test writes and closes the
 * profile file, then hands over to Play, which runs one scene for a fixed number of frames and
 * judges the run by its exit code and log lines. The random-bytes test goes on to look at what the
 * run left in the data folder.
 */
using System.Globalization;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Game.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The program in its window on a damaged profile: a file that is no profile is moved aside and a
/// fresh one started, and a profile whose every key holds garbage plays the garage and a race
/// without an error logged or a crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedProfileWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("damaged");

    public DamagedProfileWindowTests(VirtualDisplay display) => _display = display;

    private string Data => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_file_of_random_bytes_is_moved_aside_and_the_game_starts_fresh()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Directory.CreateDirectory(Data);
        var bytes = new byte[20_000];
        // The fixed seed yields the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(_folder.ProfilePath, bytes);

        Play(SceneTable.MainMenu.Name, 60);

        // Assert.Single fails both when nothing was moved aside and when more than one file was,
        // and it returns the one match. The byte comparison then shows that the damaged file was
        // kept unaltered.
        var moved = Assert.Single(Directory.GetFiles(Data, TempFolder.SetAsidePattern));
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        using var fresh = new SqliteProfile(_folder.ProfilePath);
        // The -1 is handed in as the fallback, so getting it back shows that no other level value
        // is stored.
        Assert.Equal(-1, fresh.GetInt(ProfileKeys.LevelID, -1));
    }

    public static TheoryData<string> Screens => [SceneTable.Garage.Name, SceneTable.LineUp.Name, SceneTable.RaceCity.Name];

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void A_profile_of_garbage_values_plays_without_an_error(string scene)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Directory.CreateDirectory(Data);
        // The block closes the profile before Play, so the test no longer holds the file when the
        // program opens it.
        using (var profile = new SqliteProfile(_folder.ProfilePath))
        {
            foreach (var key in new[] { ProfileKeys.Coin, ProfileKeys.CarM, ProfileKeys.W1, ProfileKeys.Quality, ProfileKeys.OptionValue, ProfileKeys.WindowWidth, ProfileKeys.WindowHeight, ProfileKeys.MasterVolume, ProfileKeys.StickDeadZone })
            {
                // int.MinValue has no positive counterpart in an int, so it upsets code that
                // negates a value as well as code that expects none below zero.
                profile.SetInt(key, int.MinValue);
            }

            for (var n = 1; n <= ProfileKeys.DrawnOpponentCount; n++)
            {
                // The opposite extreme: adding even 1 to int.MaxValue overflows.
                profile.SetInt(ProfileKeys.CarResi(n), int.MaxValue);
            }

            for (var k = 1; k <= ProfileKeys.PaintComponentCount; k++)
            {
                // NaN makes every ordered comparison false, so a check such as "x < 0 || x > 1"
                // lets it through. The infinity and -1e30 below lie beyond either end of a colour
                // range.
                profile.SetFloat(ProfileKeys.WheelColor(k), float.NaN);
                for (var car = 1; car <= ProfileKeys.CarCount; car++)
                {
                    profile.SetFloat(ProfileKeys.BodyColor(car, k), float.PositiveInfinity);
                    profile.SetFloat(ProfileKeys.GlassColor(car, k), -1e30f);
                }
            }

            foreach (var action in Enum.GetValues<InputAction>())
            {
                profile.SetString(ProfileKeys.KeyBinding(action, 0), new string('\u202E', 5000));
                profile.SetString(ProfileKeys.KeyBinding(action, 1), "");
            }
        }

        Play(scene, 240);
    }

    private void Play(string scene, int frames)
    {
        var (code, p) = DesktopProcess.Run(
            ["--scene", scene, "--data-dir", Data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--autodrive"],
            _display.Display,
            RunTimeout);
        using (p)
        {
            // The exit code alone is not enough, since a run can log an error and still end with
            // 0; hence the scan of the log lines below.
            Assert.True(code == 0, $"exit code {code}\n{p.Output}");
            foreach (var line in p.Stdout.Split('\n'))
            {
                Assert.False(line.StartsWith("crit:", StringComparison.Ordinal) || line.StartsWith("fail:", StringComparison.Ordinal), $"{line}\n{p.Output}");
            }
        }
    }
}
