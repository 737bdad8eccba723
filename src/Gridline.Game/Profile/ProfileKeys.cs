using System.Globalization;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Profile;

/// <summary>
/// Every key the game logic reads or writes in the profile store. Plain keys are constants; the
/// numbered families are tables built once at start-up, so the frame loop never builds a key text
/// and no key is spelled in two places.
/// </summary>
public static class ProfileKeys
{
    /// <summary>The coin balance (int).</summary>
    public const string Coin = "Coin";

    /// <summary>The player's current car number, 1..28 (int).</summary>
    public const string CarM = "CarM";

    /// <summary>The roster group of the last scene that showed the roster, 1..4 (int).</summary>
    public const string PPlay = "PPlay";

    /// <summary>The highest career level reached (int).</summary>
    public const string LevelID = "LevelID";

    /// <summary>The graphics quality preset: 0, 2 or 5 (int).</summary>
    public const string Quality = "quality";

    /// <summary>The selected entry of the settings dropdown (int); durable as soon as it is written.</summary>
    public const string OptionValue = "optionvalue";

    /// <summary>The chosen wheel set (int).</summary>
    public const string W1 = "w1";

    /// <summary>The player's name for online play (text).</summary>
    public const string TheName = "theName";

    /// <summary>The current career game, 1..15 (int).</summary>
    public const string GemeT = "GemeT";

    /// <summary>The current career level, 1..45 (int).</summary>
    public const string Level = "Level";

    /// <summary>0 nothing pending; 1..15 the reward car of that game is on offer; 100 a career reset is requested (int).</summary>
    public const string Reset50 = "Reset50";

    /// <summary>The car number of the last reward car accepted (int).</summary>
    public const string ONCar = "ONCar";

    /// <summary>The number of roster slots ("a1" … "a40").</summary>
    public const int RosterSlotCount = 40;

    /// <summary>The number of cars in the garage.</summary>
    public const int CarCount = Content.CarCatalog.Count;

    /// <summary>The buyable car below the others: cars <see cref="LoneBuyableCar"/> and <see cref="FirstOfBuyableRun"/> … <see cref="CarCount"/> are sold.</summary>
    public const int LoneBuyableCar = 4;

    /// <summary>The first of the buyable cars that run on to the last car.</summary>
    public const int FirstOfBuyableRun = 9;

    /// <summary>The roster groups of ten slots each ("PPlay" 1..4).</summary>
    public const int RosterGroupCount = Scenes.SceneTable.RosterGroups;

    /// <summary>The career levels ("Level" 1..45, "LevelID" 0..45).</summary>
    public const int LevelCount = 45;

    /// <summary>The career games of three levels each ("GemeT" 1..15).</summary>
    public const int CareerGameCount = 15;

    /// <summary>The wheel sets on the wheel buttons ("w1" 1..38, 0 while none was chosen).</summary>
    public const int WheelSetCount = 38;

    /// <summary>Opponents are drawn from car numbers 1..27 ("CarResi1" … "CarResi5").</summary>
    public const int OpponentCarCount = 27;

    /// <summary>The number of drawn opponents ("CarResi1" … "CarResi5").</summary>
    public const int DrawnOpponentCount = Racing.RaceFormat.MaxOpponents;

    /// <summary>The components of a paint set: red, green, blue, metallic, gloss, smoothness.</summary>
    public const int PaintComponentCount = 6;

    // Settings beside the quality presets and the dropdown, kept under keys of their own.

    /// <summary>The master volume in percent, 0..100 (int).</summary>
    public const string MasterVolume = "masterVolume";

    /// <summary>The effects volume in percent of the master volume, 0..100 (int).</summary>
    public const string EffectsVolume = "effectsVolume";

    /// <summary>1 for borderless fullscreen, 0 for a window (int).</summary>
    public const string Fullscreen = "fullscreen";

    /// <summary>The window's width in pixels when not fullscreen (int).</summary>
    public const string WindowWidth = "windowWidth";

    /// <summary>The window's height in pixels when not fullscreen (int).</summary>
    public const string WindowHeight = "windowHeight";

    /// <summary>1 to wait for the display's refresh, 0 not to (int).</summary>
    public const string VSync = "vsync";

    /// <summary>The gamepad stick's dead zone in percent of its travel (int).</summary>
    public const string StickDeadZone = "stickDeadZone";

    /// <summary>The driving camera: 0 the chase view behind the car, 1 the near view (int).</summary>
    public const string ChaseView = "chaseView";

    /// <summary>How quick the computer drivers are against the player's car: 0 Easy, 1 Normal, 2 Hard (int).</summary>
    public const string RaceDifficulty = "raceDifficulty";

    private static readonly string[] BindingKeys = BuildBindingKeys();

    private static readonly string[] RosterKeys = Numbered("a", RosterSlotCount);
    private static readonly string[] CarResiKeys = Numbered("CarResi", DrawnOpponentCount);
    private static readonly string[] LevelBestKeys = Numbered("LevelBest", LevelCount);
    private static readonly string[] WheelColorKeys = Numbered("wcolor", PaintComponentCount);
    private static readonly string?[] OwnershipKeys = BuildOwnershipKeys();
    private static readonly string[] BodyPaintKeys = BuildPaintKeys("ccolor");
    private static readonly string[] GlassPaintKeys = BuildPaintKeys("gcolor");

    /// <summary>True for the 21 cars that are bought in the shop (4 and 9 … 28); only they have an ownership key.</summary>
    public static bool IsBuyableCar(int car) => car == LoneBuyableCar || car is >= FirstOfBuyableRun and <= CarCount;

    /// <summary>
    /// The key of a key binding (text: the key's name, "" for none): "keyAccelerate", "keyAccelerate2",
    /// "keyBrakeReverse" … "keyPauseBack2"; slot 0 is the first key of the action, slot 1 the second.
    /// </summary>
    public static string KeyBinding(InputAction action, int slot) =>
        BindingKeys[(CheckRange((int)action + 1, KeyBindings.ActionCount) * KeyBindings.SlotsPerAction) + CheckRange(slot + 1, KeyBindings.SlotsPerAction)];

    /// <summary>The roster key of <paramref name="slot"/>, 1..40: "a1" … "a40".</summary>
    public static string Roster(int slot) => RosterKeys[CheckRange(slot, RosterSlotCount)];

    /// <summary>The ownership key of buyable car <paramref name="car"/>: "Car4", "Car9" … "Car28".</summary>
    public static string CarOwnership(int car) =>
        IsBuyableCar(car) ? OwnershipKeys[car]! : throw new ArgumentOutOfRangeException(nameof(car), car, "Only cars 4 and 9..28 have an ownership key.");

    /// <summary>The key of drawn opponent <paramref name="n"/>, 1..5: "CarResi1" … "CarResi5".</summary>
    public static string CarResi(int n) => CarResiKeys[CheckRange(n, DrawnOpponentCount)];

    /// <summary>The best winning time of career level <paramref name="level"/>, 1..45, in seconds, 0 for none (float): "LevelBest1" … "LevelBest45".</summary>
    public static string LevelBest(int level) => LevelBestKeys[CheckRange(level, LevelCount)];

    /// <summary>The wheel paint key of component <paramref name="k"/>, 1..6: "wcolor1" … "wcolor6".</summary>
    public static string WheelColor(int k) => WheelColorKeys[CheckRange(k, PaintComponentCount)];

    /// <summary>The body paint key of car <paramref name="car"/> (1..28), component <paramref name="k"/> (1..6): "1ccolor1" … "28ccolor6".</summary>
    public static string BodyColor(int car, int k) => BodyPaintKeys[PaintIndex(car, k)];

    /// <summary>The glass paint key of car <paramref name="car"/> (1..28), component <paramref name="k"/> (1..6): "1gcolor1" … "28gcolor6".</summary>
    public static string GlassColor(int car, int k) => GlassPaintKeys[PaintIndex(car, k)];

    private static int CheckRange(int n, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, count);
        return n - 1;
    }

    private static int PaintIndex(int car, int k) =>
        (CheckRange(car, CarCount) * PaintComponentCount) + CheckRange(k, PaintComponentCount);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildBindingKeys()
    {
        var keys = new string[KeyBindings.ActionCount * KeyBindings.SlotsPerAction];
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var name = "key" + action.ToString();
            keys[(int)action * KeyBindings.SlotsPerAction] = name;
            keys[((int)action * KeyBindings.SlotsPerAction) + 1] = name + "2";
        }

        return keys;
    }

    private static string[] Numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (var n = 1; n <= count; n++)
        {
            keys[n - 1] = prefix + Text(n);
        }

        return keys;
    }

    private static string?[] BuildOwnershipKeys()
    {
        // Indexed by car number; cars 1..3 and 5..8 are always available and have no key.
        var keys = new string?[CarCount + 1];
        for (var car = 1; car <= CarCount; car++)
        {
            if (IsBuyableCar(car))
            {
                keys[car] = "Car" + Text(car);
            }
        }

        return keys;
    }

    private static string[] BuildPaintKeys(string part)
    {
        var keys = new string[CarCount * PaintComponentCount];
        for (var car = 1; car <= CarCount; car++)
        {
            for (var k = 1; k <= PaintComponentCount; k++)
            {
                keys[((car - 1) * PaintComponentCount) + k - 1] = Text(car) + part + Text(k);
            }
        }

        return keys;
    }
}
