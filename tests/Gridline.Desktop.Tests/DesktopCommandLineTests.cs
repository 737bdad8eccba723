/*
 * Checks in-process how DesktopCommandLine.Parse turns arguments into options or into a refusal.
 * The private Parse helper supplies a fixed scene list and captures both writers, so a test can
 * look at the outcome, the normal output and the error text together. An accepted command line
 * gives Options; a refused one gives null Options, the usage exit code and a message on the error
 * writer. Help also gives null Options, but with the Ok code.
 */
using Gridline.Platform.Net;
using Gridline.Desktop.Tests.Support;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests;

public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// Both writers are new for each call, so a test that parses several command lines sees only
    /// the text of its latest one. The scene action does nothing because parsing is all that is
    /// tested.
    /// </summary>
    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var outcome = DesktopCommandLine.Parse(args, TestScenes.Menu(() => { }), output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_options_start_at_build_index_0_in_a_1280x720_window_with_the_default_data_folder()
    {
        var (outcome, _, error) = Parse();

        var o = Assert.IsType<DesktopOptions>(outcome.Options);
        Assert.Equal("", error);
        // The scene stays text even when it is a build index, since the same option also takes a
        // name.
        Assert.Equal("0", o.Scene);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // Null stands for "not given", which keeps a missing frame limit or seed apart from a
        // number the user typed.
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Null(o.InputScript);
        Assert.False(o.Fullscreen);
        Assert.Null(o.Seed);
        Assert.Equal("4417820", o.Settings.AdsGameId);
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Gridline"), o.DataDir);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // The values differ from the defaults checked above, so an option that is parsed but not
        // stored makes an assertion fail.
        var (outcome, _, error) = Parse(
            "--data-dir", "some/dir", "--scene", "Shop", "--frames", "120", "--screenshot", "shot.png",
            "--input", "run.txt", "--fullscreen", "--width", "800", "--height", "600", "--ads-game-id", "1234567",
            "--server", "example.test:7777", "--seed", "-42");

        var o = Assert.IsType<DesktopOptions>(outcome.Options);
        Assert.Equal("", error);
        // The data folder and the screenshot come back as full paths, while the input script below
        // keeps the text as typed.
        Assert.Equal(Path.GetFullPath("some/dir"), o.DataDir);
        Assert.Equal("Shop", o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.Equal(Path.GetFullPath("shot.png"), o.Screenshot);
        Assert.Equal("run.txt", o.InputScript);
        Assert.True(o.Fullscreen);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal("1234567", o.Settings.AdsGameId);
        Assert.Equal("example.test:7777", o.Settings.Server);
        Assert.Equal(-42, o.Seed);
    }

    /// <summary>
    /// The third case shows that spaces around entries are dropped and that ports 1 and 65535 are
    /// both in range. In the fourth, "::1:27961" is split at its last colon and written back with
    /// brackets as "[::1]:27961".
    /// </summary>
    [Theory]
    [InlineData("example.test:7777", "example.test:7777")]
    [InlineData("127.0.0.1:27961,127.0.0.1:27962,10.0.0.5:27960", "127.0.0.1:27961,127.0.0.1:27962,10.0.0.5:27960")]
    [InlineData(" a.test:1 , b-2.test:65535 ", "a.test:1,b-2.test:65535")]
    [InlineData("[::1]:27960,::1:27961", "[::1]:27960,[::1]:27961")]
    public void A_server_list_is_kept_in_its_order(string given, string servers)
    {
        var (outcome, _, error) = Parse("--server", given);

        Assert.Equal("", error);
        // The setting holds one string, so it is parsed again and the entries joined: this
        // compares servers and their order, not the user's spacing.
        Assert.True(ServerAddress.TryParseList(outcome.Options!.Settings.Server!, out var list, out _));
        Assert.Equal(servers, string.Join(ServerAddress.ListSeparator, list));
    }

    /// <summary>
    /// The scene comes back just as given: "7" is not replaced by a name. Index 7 is found here
    /// while 3 is refused below, so build indexes may have gaps.
    /// </summary>
    [Theory]
    [InlineData("Shop")]
    [InlineData("7")]
    [InlineData("Menu")]
    public void A_scene_is_found_by_name_or_build_index(string scene)
    {
        var (outcome, _, _) = Parse("--scene", scene);

        Assert.Equal(scene, outcome.Options?.Scene);
    }

    /// <summary>
    /// The expected text comes first, then the arguments. A number that parses but is out of range
    /// gets the short message, as with "0" frames or "-5" height. Text that is no int gets the
    /// "whole number" one, and so does 99999999999, which is past the int limit of 2147483647. For
    /// a server list the message names the entry at fault: "a:1, b:0 ,c:3" reports 'b:0', trimmed.
    /// </summary>
    [Theory]
    [InlineData("unknown scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("unknown scene '3'", "--scene", "3")]
    [InlineData("unknown scene 'shop'", "--scene", "shop")] // names are exact, as the game loads them
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("--frames must be a whole number from 1, not 'many'", "--frames", "many")]
    [InlineData("--frames must be a whole number from 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--width must be a whole number of 160..16384 pixels, not '1e3'", "--width", "1e3")]
    [InlineData("--height must be a whole number of 160..16384 pixels, not '720px'", "--height", "720px")]
    [InlineData("--width must be 160..16384", "--width", "10")]
    [InlineData("--height must be 160..16384", "--height", "-5")]
    [InlineData("seven decimal digits", "--ads-game-id", "441782")]
    [InlineData("seven decimal digits", "--ads-game-id", "44178201")]
    [InlineData("seven decimal digits", "--ads-game-id", "441782x")]
    [InlineData("--server must be HOST:PORT", "--server", "localhost")]
    [InlineData("--server must be HOST:PORT", "--server", "localhost:70000")]
    [InlineData("--server must be HOST:PORT[,HOST:PORT...] with a port 1..65535, not 'b'", "--server", "a:1,b")]
    [InlineData("--server must be HOST:PORT[,HOST:PORT...] with a port 1..65535, not 'b:0'", "--server", "a:1, b:0 ,c:3")]
    [InlineData("--server must be HOST:PORT[,HOST:PORT...] with a port 1..65535, not 'a b:1'", "--server", "a b:1")]
    [InlineData("--server must be HOST:PORT[,HOST:PORT...] with a port 1..65535, not ':27960'", "--server", ":27960")]
    [InlineData("--server has an empty entry in 'a:1,,b:2'", "--server", "a:1,,b:2")]
    [InlineData("--server has an empty entry in 'a:1,'", "--server", "a:1,")]
    [InlineData("--server has an empty entry in ','", "--server", ",")]
    [InlineData("--screenshot saves the last frame, so it needs --frames", "--screenshot", "a.png")]
    [InlineData("--headless draws nothing, so it takes no --screenshot", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--seed must be a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir needs a value", "--data-dir", " ")]
    public void A_wrong_command_line_is_refused_with_exit_code_2_and_a_message(string expected, params string[] args)
    {
        var (outcome, output, error) = Parse(args);

        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal); // plain words, no .NET type names
        // A refusal writes to the error writer alone, so output that is piped elsewhere stays
        // empty.
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (outcome, output, _) = Parse("--help");

        // Null Options means "do not start the game", not "failed": the caller has to read
        // ExitCode to tell help from a refusal.
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Ok, outcome.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--input", "--fullscreen", "--width", "--height", "--ads-game-id", "--seed" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Files_from_outside_are_checked_before_the_game_starts()
    {
        using var files = new TempFolder("cli-files");
        var big = files.File("big.txt");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(big, new byte[DesktopCommandLine.MaxInputScriptBytes + 1]);
        // An ordinary file used below as if it were a folder: no picture can be written to
        // "shot.png" beneath it.
        var notAFolder = files.File("file");
        File.WriteAllText(notAFolder, "");
        var script = files.File("run.txt");
        File.WriteAllText(script, "at 1 press Buy\n");

        // Each row must end with the option at fault and its value, because the loop builds the
        // expected message from the last two arguments. The first row expects "gridline: --input
        // ", then the path of big.txt and ": ".
        string[][] refused =
        [
            ["--input", big],
            ["--input", files.Path],
            ["--frames", "5", "--screenshot", files.Path],
            ["--frames", "5", "--screenshot", Path.Combine(notAFolder, "shot.png")],
        ];
        foreach (var args in refused)
        {
            var (outcome, _, error) = Parse(args);
            Assert.True(outcome.ExitCode == ExitCodes.Usage, $"{string.Join(' ', args)} was accepted");
            Assert.StartsWith("gridline: " + args[^2] + " " + args[^1] + ": ", error, StringComparison.Ordinal);
        }

        var shot = files.File(Path.Combine("new", "shot.png"));
        var (fine, _, _) = Parse("--input", script, "--frames", "5", "--screenshot", shot);
        Assert.NotNull(fine.Options);
        // GetFileSystemEntries throws when the folder is missing, so this line also requires that
        // "new" exists after the parse.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(shot)!)); // made for the picture, the check leaves nothing behind
    }

    [Fact]
    public void An_empty_build_list_is_reported_as_such()
    {
        using var error = new StringWriter();
        // Calls the parser directly because the helper passes a filled scene list. With no
        // arguments the scene is the default "0", and the empty list gets its own message instead
        // of "unknown scene '0'".
        var outcome = DesktopCommandLine.Parse([], new Gridline.Platform.Scenes.BuildList(), TextWriter.Null, error);

        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Contains("the build list has no scenes", error.ToString(), StringComparison.Ordinal);
    }
}
