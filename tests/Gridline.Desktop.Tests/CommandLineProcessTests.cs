/*
 * Starts the real desktop program in its own process, without a display, and checks its exit code
 * and what it wrote to each stream. The tests go through DesktopProcess.Run with a limit of 60
 * seconds and read the output before disposing the returned process object. Tests that need a
 * valid scene take the first one of the game's build list and are skipped when it is empty.
 */
using Gridline.Desktop.Tests.Support;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests;

/// <summary>The real program's answers to a command line it refuses or only explains: no window opens, so no display is needed.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new("cli");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The values are exit code, stream, expected text, then the arguments. The first case
    /// therefore passes only "--help" and looks for "--scene" in the help text.
    /// </summary>
    [Theory]
    [InlineData(0, "stdout", "--scene", "--help")]
    [InlineData(2, "stderr", "unknown scene 'NoSuchScene'", "--scene", "NoSuchScene")]
    [InlineData(2, "stderr", "--bogus", "--bogus")]
    [InlineData(2, "stderr", "--frames must be at least 1", "--frames", "-3")]
    [InlineData(2, "stderr", "seven decimal digits", "--ads-game-id", "12")]
    [InlineData(2, "stderr", "not a regular file", "--input", "/dev/zero")]                // would be read for ever
    [InlineData(2, "stderr", "that is a folder", "--frames", "5", "--screenshot", "/tmp")]  // refused at start, not after the run
    public void The_program_exits_with_the_code_and_message(int exitCode, string stream, string message, params string[] args)
    {
        // The data folder is added to every case, which keeps the runs out of the user's own one.
        var (code, p) = DesktopProcess.Run([.. args, "--data-dir", _folder.Path], display: null, TimeSpan.FromSeconds(60));
        using (p)
        {
            // Assert.True is used for its message: a failure then shows what the program printed,
            // not just two numbers.
            Assert.True(code == exitCode, $"exit code {code}, expected {exitCode}\n{p.Output}");
            Assert.Contains(message, stream == "stdout" ? p.Stdout : p.Stderr, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_starting_the_game()
    {
        var (code, p) = DesktopProcess.Run(["--version"], display: null, TimeSpan.FromSeconds(60));
        using (p)
        {
            Assert.True(code == ExitCodes.Ok, p.Output);
            // Anchored at the start only, so text may follow the three numbers.
            Assert.Matches(@"^\d+\.\d+\.\d+", p.Stdout);
            Assert.DoesNotContain("window", p.Output, StringComparison.OrdinalIgnoreCase);
        }
    }

    [SkippableFact]
    public void A_wrong_input_script_exits_2_naming_the_line_before_any_window_opens()
    {
        var scene = FirstSceneOrNull();
        Skip.If(scene is null, "the game's build list has no scenes yet");
        var script = _folder.File("run.txt");
        File.WriteAllText(script, "# fine\nat 10 hold Up 5\nat 20 fly away\n");

        var (code, p) = DesktopProcess.Run(["--scene", scene, "--input", script, "--data-dir", _folder.Path], display: null, TimeSpan.FromSeconds(60));
        using (p)
        {
            Assert.True(code == 2, p.Output);
            Assert.Contains($"{script} line 3: unknown command 'fly'", p.Stderr, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void Without_a_display_the_program_says_so_and_exits_1_instead_of_crashing()
    {
        var scene = FirstSceneOrNull();
        Skip.If(scene is null, "the game's build list has no scenes yet");

        var (code, p) = DesktopProcess.Run(["--scene", scene!, "--frames", "5", "--data-dir", _folder.Path], display: null, TimeSpan.FromSeconds(60));
        using (p)
        {
            // The command line itself is valid here, so the code is 1 and not the 2 of a refused
            // one. The reason is looked for on stdout.
            Assert.True(code == 1, p.Output);
            Assert.Contains("Could not open a window: DISPLAY is not set", p.Stdout, StringComparison.Ordinal);
        }
    }

    private static string? FirstSceneOrNull() => GameScenes.First();
}
