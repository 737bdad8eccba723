/*
 * Keeps one spelling for each object name in the level scenes, so code that builds an object and
 * code that looks it up agree. LevelHud passes many of these to UiFactory as it builds the
 * screens. The methods append a number as given, without checking its range.
 */
namespace Gridline.Game.Scenes.Level;

/// <summary>Names of the level scenes' objects that tests, the HUD and the logic find.</summary>
public static class LevelNames
{
    public const string Setup = "LevelSetup";
    public const string Hud = "LevelHud";
    /// <summary>
    /// Names the briefing's canvas layer; the card inside it is Briefing_Card.
    /// </summary>
    public const string Briefing = "Briefing";
    public const string BriefingStart = "Btn_BriefingStart";
    public const string Running = "LevelRunning";
    public const string Time = "LevelTime";
    public const string Objective = "LevelObjective";
    /// <summary>
    /// LevelHud also derives the surrounding panel's name from this: LevelHealth_Panel.
    /// </summary>
    public const string Health = "LevelHealth";
    /// <summary>
    /// Banner derives child names from this, VICTORY_Backdrop and VICTORY_Text, and does likewise
    /// for the next three.
    /// </summary>
    public const string Victory = "VICTORY";
    public const string Failed = "MissionFailed";
    public const string Restarting = "Restarting";
    public const string PleaseWait = "PleaseWait";
    public const string Restart = "Btn_LevelRestart";
    public const string Quit = "Btn_LevelQuit";
    /// <summary>
    /// Ends in the digit 1, not the letter l, like the type of LevelRun.Finish.
    /// </summary>
    public const string Finish = "Leve1";
    public const string Checkpoints = "ManagerRaicng";
    public const string ChaseZone = "PoliceWayPoint";
    public const string Ramp = "FerryRamp";
    public const string Depot = "Depot";
    public const string Loaded = "Loaded";
    public const string Exit = "MapExit";
    public const string FirstLeg = "FirstLeg";
    public const string SecondLeg = "SecondLeg";
    public const string Leg = "Leg";

    /// <summary>"Police1" … "Police4".</summary>
    public static string Police(int k) => "Police" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"tracenCar1" … "tracenCar32".</summary>
    public static string Marker(int k) => "tracenCar" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Point1" … "Point9".</summary>
    public static string Checkpoint(int k) => "Point" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
