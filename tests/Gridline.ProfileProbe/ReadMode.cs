using System.Globalization;
using Gridline.Platform.Profile;

namespace Gridline.ProfileProbe;

/// <summary>
/// The probe's "read" mode: opens the profile as the game does, prints the integer under the key
/// and whether this session saves ("saving", or "not saving: " and the reason), then closes it in
/// order. A test runs it as another user when its own could write anywhere.
/// </summary>
internal static class ReadMode
{
    public const string Name = "read";

    public static int Run(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Gridline.ProfileProbe read <profile-file> <key>");
            return 2;
        }

        using var profile = new SqliteProfile(args[1], new StderrLogger());
        Console.Out.WriteLine(profile.GetInt(args[2], -1).ToString(CultureInfo.InvariantCulture));
        Console.Out.WriteLine(profile.NotSavingReason is { } reason ? "not saving: " + reason : "saving");
        return 0;
    }
}
