/*
 * Runs one probe scenario per process, chosen by the first argument. If that argument equals a
 * mode's name, the matching mode class takes over and its result becomes the exit code. Otherwise
 * it is a profile path, and the rest of the command line is parsed in full into a list of
 * ProbeValue before the profile is opened. The values are then written in command-line order, and
 * stdout reports the step reached only after that step has returned. Exit code 2 means the
 * arguments or a value were rejected.
 */
using System.Globalization;
using Gridline.Platform.Profile;
using Gridline.ProfileProbe;

// A stand-in for the game when a test needs a real process: it opens a profile, writes the
// given keys, then either flushes and waits to be killed, or ends in order, and reports each
// step on stdout so the test knows when to act.
const string Usage = """
    usage: Gridline.ProfileProbe <profile-file> [--no-flush] [--exit] [--int|--float|--text] <key> <value> ...
      each <key> <value> pair is an int unless preceded by --float or --text
      default  : set, Flush(), print "flushed", then wait to be killed
      --no-flush: set without flushing, print "set", then wait to be killed
      --exit   : after the above, dispose the store (an orderly end), print "closed" and exit 0
       Gridline.ProfileProbe dropdown <profile-file> <index>
      runs the settings dropdown with its SaveDropdownValue on the profile, chooses entry <index>
      through the UI, prints "changed", then waits to be killed
       Gridline.ProfileProbe shop <profile-file>
      runs the garage on the profile, prints "started", buys one car a frame, then runs on until killed
       Gridline.ProfileProbe paint <profile-file>
      runs the garage's paint tab on the profile, prints "painting", then moves the body's and the
      glass's colour sliders together every frame until killed
       Gridline.ProfileProbe race <profile-file> [countdown|finished|claimed|restarting|leaving]
      races the first track with the autopilot up to the moment (default claimed: the place stored
      under "probePlace", the reward claimed), prints the moment, then runs on until killed
       Gridline.ProfileProbe match <profile-file> <port> [joining|running|won|lost]
      plays the online match through the room server on the loopback port up to the moment, prints
      it, then runs on until killed
       Gridline.ProfileProbe read <profile-file> <key>
      opens the profile, prints the int under <key>, then "saving" or "not saving: <reason>", and exits
    """;

// The whole array is passed on, mode name included, so a mode finds its own first argument at
// index 1.
if (args.Length > 0 && args[0] == DropdownMode.Name)
{
    return DropdownMode.Run(args);
}

if (args.Length > 0 && args[0] == PaintMode.Name)
{
    return PaintMode.Run(args);
}

if (args.Length > 0 && args[0] == RaceMode.Name)
{
    return RaceMode.Run(args);
}

if (args.Length > 0 && args[0] == MatchMode.Name)
{
    return MatchMode.Run(args);
}

if (args.Length > 0 && args[0] == ReadMode.Name)
{
    return ReadMode.Run(args);
}

if (args.Length > 0 && args[0] == ShopMode.Name)
{
    return ShopMode.Run(args);
}

// The least that is useful is a path, a key and a value; options count towards the three as well.
if (args.Length < 3)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

string path = args[0];
bool flush = true;
bool exit = false;
var values = new List<ProbeValue>();
string type = "int";
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--no-flush":
            flush = false;
            continue;
        case "--exit":
            exit = true;
            continue;
        case "--int" or "--float" or "--text":
            // Dropping the two dashes gives the word the write switch below matches on, so
            // "--float" becomes "float".
            type = args[i][2..];
            continue;
    }

    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"missing value for key '{args[i]}'");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    // The value is taken unexamined, so it may itself start with dashes, as -5 does.
    values.Add(new ProbeValue(type, args[i], args[i + 1]));
    // A type option covers one pair only: in "--float a 1.5 b 2", a is a float and b an int.
    type = "int";
    i++;
}

var profile = new SqliteProfile(path, new StderrLogger());
foreach (var value in values)
{
    switch (value.Type)
    {
        // A failed parse makes the guard false and falls to the default case, so "1.5" or an
        // overflowing number under int ends with exit code 2.
        case "int" when int.TryParse(value.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number):
            profile.SetInt(value.Key, number);
            break;
        case "float" when float.TryParse(value.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float real):
            profile.SetFloat(value.Key, real);
            break;
        case "text":
            profile.SetString(value.Key, value.Value);
            break;
        default:
            Console.Error.WriteLine($"'{value.Value}' is not a valid {value.Type} for key '{value.Key}'");
            return 2;
    }
}

if (flush)
{
    profile.Flush();
}

Console.Out.WriteLine(flush ? "flushed" : "set");
Console.Out.Flush();

if (exit)
{
    // Disposal comes before "closed" is printed, so a reader seeing that line knows Dispose has
    // returned.
    profile.Dispose();
    Console.Out.WriteLine("closed");
    return 0;
}

// Deliberately no Dispose: the test ends this process with SIGKILL.
Thread.Sleep(Timeout.Infinite);
return 0;
