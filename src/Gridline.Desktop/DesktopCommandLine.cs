/*
 * Turns the program's arguments into checked options with exit code 0, or into no options and the
 * code to quit with. Parse builds a root command from shared static option objects, then goes
 * through stages in a fixed order: help and version, parse errors, the range and format checks in
 * Check, and last the checks that need the build list, a second option or the disk. Parse errors,
 * or else the problems Check finds, are printed together, while the last stage stops at its first
 * mistake. The option objects are also the keys by which values are read back, so a new option
 * must be declared, added to the root and read in Parse to have an effect.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop;

/// <summary>Reads the desktop program's command line into <see cref="DesktopOptions"/>.</summary>
public static class DesktopCommandLine
{
    /// <summary>The longest input script read; a real one is a few kilobytes, and a larger file is no script.</summary>
    public const long MaxInputScriptBytes = 1024 * 1024;

    // Below this raylib cannot lay out a usable window; above it is no real screen.
    private const int MinPixels = 160;
    private const int MaxPixels = 16384;
    /// <summary>
    /// Reads "160..16384 pixels". The parse error and the range error both use it, so the two
    /// messages follow the constants when a limit changes.
    /// </summary>
    private static readonly string Pixels = string.Create(CultureInfo.InvariantCulture, $"{MinPixels}..{MaxPixels} pixels");

    private static readonly Option<string> DataDirOption = new("--data-dir")
    {
        Description = "The profile's folder (default: the user's data folder, Gridline).",
        HelpName = "DIR",
    };

    private static readonly Option<string> SceneOption = new("--scene")
    {
        Description = "The first scene, by name or build index (default: build index 0).",
        HelpName = "NAME|INDEX",
    };

    /// <summary>
    /// With no default, an omitted option gives null, which means no frame limit. The parser
    /// accepts zero and negative numbers; Check turns them down afterwards.
    /// </summary>
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Quit after N frames and log the frame timing.",
        HelpName = "N",
        CustomParser = r => WholeNumber(r, "--frames", "a whole number from 1"),
    };

    private static readonly Option<string> ScreenshotOption = new("--screenshot")
    {
        Description = "Save the last frame as a PNG at FILE (with --frames).",
        HelpName = "FILE",
    };

    private static readonly Option<string> InputOption = new("--input")
    {
        Description = "Play a script of timed presses, clicks, held keys and typing instead of the devices.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> FullscreenOption = new("--fullscreen")
    {
        Description = "Start fullscreen (F11 toggles).",
    };

    private static readonly Option<bool> AutodriveOption = new("--autodrive")
    {
        Description = "Race with the autopilot driving the player's car on the track's racing line (online: round the map).",
    };

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "Run the game without a window, renderer or audio, in fixed 1/60 s steps at the real-time pace (a bot, a test client).",
    };

    /// <summary>
    /// Null when omitted, which is different from a seed of 0. Negative seeds are accepted, since
    /// Check sets no range for this option.
    /// </summary>
    private static readonly Option<int?> SeedOption = new("--seed")
    {
        Description = "Seed the game's random draws, and build scenes inside the frame, so a run with the same script and frames repeats exactly.",
        HelpName = "N",
        CustomParser = r => WholeNumber(r, "--seed", "a whole number"),
    };

    /// <summary>
    /// The default factory serves an omitted option. The fallback after WholeNumber only satisfies
    /// the non-null type: by then an error is recorded, so Parse stops before the number is used.
    /// </summary>
    private static readonly Option<int> WidthOption = new("--width")
    {
        Description = "Window width in pixels.",
        HelpName = "PIXELS",
        DefaultValueFactory = _ => DesktopOptions.DefaultWidth,
        CustomParser = r => WholeNumber(r, "--width", "a whole number of " + Pixels) ?? DesktopOptions.DefaultWidth,
    };

    private static readonly Option<int> HeightOption = new("--height")
    {
        Description = "Window height in pixels.",
        HelpName = "PIXELS",
        DefaultValueFactory = _ => DesktopOptions.DefaultHeight,
        CustomParser = r => WholeNumber(r, "--height", "a whole number of " + Pixels) ?? DesktopOptions.DefaultHeight,
    };

    private static readonly Option<string> AdsGameIdOption = new("--ads-game-id")
    {
        Description = "The advertising game identifier, seven digits.",
        HelpName = "ID",
        DefaultValueFactory = _ => DesktopSettings.DefaultAdsGameId,
    };

    private static readonly Option<string> ServerOption = new("--server")
    {
        Description = "Dedicated room servers for online play, tried in turn until one answers (default: one this program hosts on this machine, or the one another copy here already hosts).",
        HelpName = "HOST:PORT[,HOST:PORT...]",
    };

    /// <summary>
    /// Parses <paramref name="args"/> and checks the scene against <paramref name="buildList"/>.
    /// Help goes to <paramref name="output"/> (exit 0); every mistake goes to <paramref name="error"/> (exit 2).
    /// </summary>
    public static CommandLineOutcome Parse(IReadOnlyList<string> args, BuildList buildList, TextWriter output, TextWriter error)
    {
        var root = CreateRootCommand();
        var result = root.Parse(args);

        // The root command has no action of its own, so an action here is --help or --version: print and stop.
        if (result.Errors.Count == 0 && result.Action is not null)
        {
            // Invoke prints the help or version text to the caller's writers, not to the console.
            // The outcome has exit code Ok but null options, so a caller must look at the options,
            // not the code alone, before starting the game.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineOutcome(null, ExitCodes.Ok);
        }

        var problems = new List<string>();
        foreach (var e in result.Errors)
        {
            problems.Add(e.Message);
        }

        // Values are checked only once they parsed: a value of the wrong type is already an error above.
        if (problems.Count == 0)
        {
            // Runs only on a clean parse, so a mistyped number gives one message and not a second
            // one about its range.
            Check(result, problems);
        }

        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                error.WriteLine($"gridline: {problem}");
            }

            error.WriteLine("Try 'Gridline.Desktop --help'.");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        // An omitted scene becomes index 0 and is resolved like a typed one, so a default start
        // also fails here when the build list cannot supply it. Only the text is kept; the
        // resolved entry is discarded.
        var scene = result.GetValue(SceneOption) ?? "0";
        if (!buildList.TryResolve(scene, out _))
        {
            // The empty list needs its own message because DescribeBuildList relies on at least
            // one entry.
            error.WriteLine(buildList.Count == 0
                ? $"gridline: unknown scene '{scene}': the build list has no scenes."
                : $"gridline: unknown scene '{scene}': give a scene name or a build index ({DescribeBuildList(buildList)}).");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        var frames = result.GetValue(FramesOption);
        var screenshot = result.GetValue(ScreenshotOption);
        // Without a frame count there is no known last frame to save.
        if (screenshot is not null && frames is null)
        {
            error.WriteLine("gridline: --screenshot saves the last frame, so it needs --frames.");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        if (screenshot is not null && result.GetValue(HeadlessOption))
        {
            error.WriteLine("gridline: --headless draws nothing, so it takes no --screenshot.");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        // Checked now, not after the last frame: a run that cannot deliver its picture should not start.
        if (screenshot is not null && WhyNotWritable(Path.GetFullPath(screenshot)) is { } unwritable)
        {
            error.WriteLine($"gridline: --screenshot {screenshot}: {unwritable}.");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        // Only the kind and size of the file are tested. A missing script passes and is reported
        // when it is read.
        if (result.GetValue(InputOption) is { } input && WhyNotAScript(input) is { } notAScript)
        {
            error.WriteLine($"gridline: --input {input}: {notAScript}.");
            return new CommandLineOutcome(null, ExitCodes.Usage);
        }

        // The data folder and screenshot paths are made absolute here, so a later change of
        // working directory cannot move them. The input script's path stays as typed.
        var options = new DesktopOptions
        {
            DataDir = Path.GetFullPath(result.GetValue(DataDirOption) ?? DesktopOptions.DefaultDataDir),
            Scene = scene,
            Frames = frames,
            Screenshot = screenshot is null ? null : Path.GetFullPath(screenshot),
            InputScript = result.GetValue(InputOption),
            Fullscreen = result.GetValue(FullscreenOption),
            Autodrive = result.GetValue(AutodriveOption),
            Headless = result.GetValue(HeadlessOption),
            Seed = result.GetValue(SeedOption),
            Width = result.GetValue(WidthOption),
            Height = result.GetValue(HeightOption),
            Settings = new DesktopSettings
            {
                AdsGameId = result.GetValue(AdsGameIdOption) ?? DesktopSettings.DefaultAdsGameId,
                Server = result.GetValue(ServerOption),
            },
        };
        return new CommandLineOutcome(options, ExitCodes.Ok);
    }

    /// <summary>
    /// A number option's value in plain words when it is no number: the parser's own message would name
    /// a .NET type ("as expected type 'System.Nullable`1[System.Int32]'").
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string name, string what)
    {
        // A missing token becomes empty text, which fails to parse below and so gets the same
        // message as any other bad value.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's culture: "-5" and
        // "+5" parse, while "1,000", "1.5" and " 5" do not. A number beyond the int range, such as
        // 3000000000, is refused in the same way.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        // The recorded error is what makes the null harmless: Parse sees it in the result's errors
        // and quits, so a bad number is never taken for an omitted option.
        result.AddError($"{name} must be {what}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// An option declared above but not added here would be rejected as unknown when typed.
    /// </summary>
    private static RootCommand CreateRootCommand()
    {
        var root = new RootCommand("Gridline: a car game with a garage, a career, races and online rooms.");
        root.Options.Add(DataDirOption);
        root.Options.Add(SceneOption);
        root.Options.Add(FramesOption);
        root.Options.Add(ScreenshotOption);
        root.Options.Add(InputOption);
        root.Options.Add(FullscreenOption);
        root.Options.Add(AutodriveOption);
        root.Options.Add(HeadlessOption);
        root.Options.Add(SeedOption);
        root.Options.Add(WidthOption);
        root.Options.Add(HeightOption);
        root.Options.Add(AdsGameIdOption);
        root.Options.Add(ServerOption);
        return root;
    }

    /// <summary>
    /// Adds every problem it finds instead of stopping, so the user can correct them in one go.
    /// </summary>
    private static void Check(ParseResult result, List<string> problems)
    {
        // Null does not match the pattern, so an omitted frame count passes; 0 and -3 are
        // reported.
        if (result.GetValue(FramesOption) is < 1 and var frames)
        {
            problems.Add($"--frames must be at least 1, not {frames}.");
        }

        foreach (var option in new[] { WidthOption, HeightOption })
        {
            // Both limits are allowed: 160 and 16384 pass, 159 and 16385 do not. The defaults go
            // through the same test.
            var pixels = result.GetValue(option);
            if (pixels is < MinPixels or > MaxPixels)
            {
                problems.Add($"{option.Name} must be {Pixels}, not {pixels}.");
            }
        }

        var id = result.GetValue(AdsGameIdOption) ?? "";
        // The ASCII test matters because char.IsDigit would also let through digits of other
        // scripts.
        if (id.Length != 7 || !id.All(char.IsAsciiDigit))
        {
            problems.Add($"--ads-game-id must be seven decimal digits, not '{id}'.");
        }

        // The list is parsed only to validate it; the options keep the original text. On failure
        // the last argument holds the offending entry, and an empty one gets its own message
        // because quoting it would show nothing.
        if (result.GetValue(ServerOption) is { } server && !ServerAddress.TryParseList(server, out _, out var bad))
        {
            problems.Add(bad!.Length == 0
                ? $"--server has an empty entry in '{server}': give HOST:PORT[,HOST:PORT...]."
                : $"--server must be HOST:PORT[,HOST:PORT...] with a port 1..65535, not '{bad}'.");
        }

        foreach (var option in new[] { DataDirOption, SceneOption, ScreenshotOption, InputOption })
        {
            // GetResult tells an option given with a blank value from one left out, which is fine.
            // An empty path let through here would make Path.GetFullPath throw later in Parse.
            if (result.GetResult(option) is not null && string.IsNullOrWhiteSpace(result.GetValue(option)))
            {
                problems.Add($"{option.Name} needs a value.");
            }
        }
    }

    /// <summary>Null when a PNG can be written at <paramref name="path"/> (its folder is made if missing); otherwise why not.</summary>
    private static string? WhyNotWritable(string path)
    {
        if (FileKind.IsOther(path))
        {
            return Directory.Exists(path) ? "that is a folder, not a file" : "that is not a regular file";
        }

        if (File.Exists(path))
        {
            try
            {
                // Opening without truncating proves write access and leaves an existing picture
                // intact. The wide sharing mode lets the test succeed while another program has
                // the file open, if that program allows it.
                using (File.Open(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }

                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "the file cannot be written (" + e.Message + ")";
            }
        }

        try
        {
            var folder = Path.GetDirectoryName(path)!;
            // Does nothing when the folder exists. A folder made here stays, even if a later check
            // rejects the command line. The test file's name carries the process id so that copies
            // running at once do not collide, and CreateNew refuses to overwrite anything.
            Directory.CreateDirectory(folder);

            // A file that vanishes on close: the folder takes new files, as the screenshot will need.
            using (new FileStream(Path.Combine(folder, ".gridline-write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "its folder cannot be written (" + e.Message + ")";
        }
    }

    /// <summary>Null for a regular file of a script's size, or a path with nothing there (reported when the script is read); otherwise why not.</summary>
    private static string? WhyNotAScript(string path)
    {
        if (FileKind.IsOther(path))
        {
            return "that is not a regular file";
        }

        var file = new FileInfo(path);
        // Exists is tested first because Length throws for a missing file. A script of exactly
        // 1048576 bytes is accepted; one byte more is not.
        return file.Exists && file.Length > MaxInputScriptBytes
            ? string.Create(CultureInfo.InvariantCulture, $"{file.Length} bytes is too large for an input script (at most {MaxInputScriptBytes})")
            : null;
    }

    private static string DescribeBuildList(BuildList buildList)
    {
        // One pass keeps the first and last entries in list order. Three scenes give a text like
        // "3 scenes, 0 'A' … 2 'C'", and a single one is named alone. The list must not be empty,
        // or both stay null and the dereference below fails; Parse checks the count beforehand.
        BuildEntry? first = null;
        BuildEntry? last = null;
        foreach (var entry in buildList.Entries)
        {
            first ??= entry;
            last = entry;
        }

        return first == last
            ? $"the only scene is {first!.Index} '{first.Name}'"
            : $"{buildList.Count} scenes, {first!.Index} '{first.Name}' … {last!.Index} '{last.Name}'";
    }
}
