namespace Gridline.Game.Scenes.Race;

/// <summary>The race scenes' object names: the builder names its objects by them and input scripts and tests press them.</summary>
public static class RaceNames
{
    public const string StartVolume = "StartVolume";
    public const string MapCar = "MapCar";
    public const string Hud = "RaceHud";
    public const string RaceHudGroup = "MyMune";
    public const string Held = "Hetsad";
    public const string Hint = "RaceHint";
    public const string Countdown = "Countdown";
    public const string EndPanel = "Menelfenesh";
    public const string Win = "GOOD";
    public const string Fail = "Fild";
    public const string FinishLine = "FinishLine";
    public const string FinishWatch = "FinishWatch";
    public const string Recovery = "Recovery";
    public const string RecoveryFade = "RecoveryFade";
    public const string Checkpoints = "Checkpoints";
    public const string Progress = "Progress";
    public const string Markers = "MarkerVolumes";
    public const string Stations = "Stations";
    public const string Minimap = "Minimap";
    public const string PauseMenu = "PauseMenu";
    public const string Restarting = "MissionFailed";
    public const string PlayerPlace = "STSTPlayer";
    public const string Reward = "Reward";

    // Buttons, named after the operation they call.
    public const string Claim = "Coins";
    public const string StopCoin = "StopCoin";
    public const string Restart = "RReset";
    public const string Pause = "Btn_Pause";
    public const string Resume = "Btn_Resume";
    public const string PauseRestart = "Btn_PauseRestart";
    public const string PauseMenuBack = "Btn_PauseMenu";
    public const string EndRestart = "Btn_EndRestart";
    public const string EndMenu = "Btn_EndMenu";

    private static readonly string[] Routes = ["Waypoint1", "Waypoint2", "Waypoint3", "Waypoint4", "Waypoint5"];
    private static readonly string[] Slots = ["CarRis1", "CarRis2", "CarRis3", "CarRis4", "CarRis5"];
    private static readonly string[] Riders = ["TarkebSt1", "TarkebSt2", "TarkebSt3", "TarkebSt4", "TarkebSt5"];
    private static readonly string[] Variants = ["Nmap1", "Nmap2", "Nmap3", "Nmap4", "Nmap5"];

    /// <summary>The player's grid slot.</summary>
    public const string PlayerSlot = "CarPlayer";

    /// <summary>The object that rides on the player's car.</summary>
    public const string PlayerRider = "tarkeb1and2Car";

    /// <summary>"Waypoint1" … "Waypoint5": opponent n's route.</summary>
    public static string Route(int n) => Routes[n - 1];

    /// <summary>"CarRis1" … "CarRis5": opponent n's grid slot.</summary>
    public static string Slot(int n) => Slots[n - 1];

    /// <summary>"TarkebSt1" … "TarkebSt5": the object riding on opponent n's car.</summary>
    public static string Rider(int n) => Riders[n - 1];

    /// <summary>"Nmap1" … "Nmap5": race-day variant k.</summary>
    public static string Variant(int k) => Variants[k - 1];
}
