using Gridline.Game.Profile;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Racing;

/// <summary>
/// The tags that tell racers apart: "Player" on the player's car and "St1" … "St5" on opponents 1..5.
/// Racer 0 is the player, racer n (1..5) is opponent n. They are compared as exact texts.
/// </summary>
public static class RacerTags
{
    /// <summary>The tag of the player's car (and of every car as its car scene delivers it).</summary>
    public const string Player = VehicleRegistry.PlayerTag;

    private static readonly string[] Tags = Build();

    /// <summary>The tag of opponent <paramref name="n"/>, 1..5: "St1" … "St5".</summary>
    public static string Opponent(int n) => Tags[Family.Slot(n, RaceFormat.MaxOpponents) + 1];

    /// <summary>The tag of racer <paramref name="racer"/>: 0 "Player", 1..5 "St1" … "St5".</summary>
    public static string Racer(int racer) => Tags[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <summary>The racer a tag names: 0 for "Player", n for "St"n, −1 for any other tag.</summary>
    public static int RacerOf(string tag)
    {
        for (var r = 0; r < Tags.Length; r++)
        {
            if (string.Equals(Tags[r], tag, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return -1;
    }

    /// <summary>The opponent a tag names, 1..5, or 0 for any other tag (the player's included).</summary>
    public static int OpponentOf(string tag) => Math.Max(0, RacerOf(tag));

    private static string[] Build()
    {
        var tags = new string[RaceFormat.Racers];
        tags[0] = Player;
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            tags[n] = "St" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return tags;
    }
}
