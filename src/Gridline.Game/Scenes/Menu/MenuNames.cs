/*
 * Keeps the names under which the menu's builders create their objects, so that creating and
 * finding an object use the same string. Fixed objects have constants, while numbered ones go
 * through methods that read arrays filled once at type initialisation, so a lookup builds no
 * string. Roster and continue groups count from 1, but key slots count from 0. MainMenuCanvas, for
 * example, names its continue panels through ContinuePanel and finds them again the same way.
 */
namespace Gridline.Game.Scenes.Menu;

/// <summary>The main menu's object names: the scene binds its components to them and tests press them.</summary>
public static class MenuNames
{
    public const string Logic = "MenuLogic";
    public const string Ads = "Ads";
    public const string MenuCanvas = "MainMenu_Canvas";
    public const string SettingsCanvas = "Settings_Canvas";
    public const string Splash = "Splayer";
    /// <summary>
    /// Names the whole stage that MenuStage builds, with floor, turntable, spawn point and camera
    /// beneath it, not just the car.
    /// </summary>
    public const string CarModel = "CarModel";
    public const string Quality = "Quality";
    public const string LoadingScreen = "LoadingScreen";
    public const string LoadingBar = "Loading_Bar";
    public const string LoadingPercent = "Loading_Percent";
    /// <summary>
    /// This camera is a child of the stage, so it stays inactive until the stage is shown.
    /// </summary>
    public const string Camera = "MenuCamera";
    public const string CarName = "Menu_CarName";

    public const string Garage = "Btn_Garage";
    public const string FreeDrive = "Btn_FreeDrive";
    public const string LineUp = "Btn_LineUp";
    public const string Missions = "Btn_Missions";
    public const string Online = "Btn_Online";
    public const string Settings = "Btn_Settings";
    public const string Quit = "Btn_Quit";
    public const string CoinBalance = "Menu_CoinText";
    public const string Play = "Btn_Play";
    public const string QualityShortcut = "Btn_QualityShortcut";
    public const string Low = "Btn_Low";
    public const string Medium = "Btn_Medium";
    public const string High = "Btn_High";
    public const string Auto = "Btn_Auto";
    /// <summary>
    /// The highlights go without the "Btn_" prefix, which keeps them distinct from the buttons of
    /// the same levels in a search by name.
    /// </summary>
    public const string LowHighlight = "Low";
    public const string MediumHighlight = "Medium";
    public const string HighHighlight = "Higt";
    public const string AutoHighlight = "Auto";
    public const string Dropdown = "Dropdown_Option";
    public const string SettingsBack = "Btn_SettingsBack";
    public const string DisplayMode = "Dropdown_Display";
    public const string WindowSize = "Dropdown_WindowSize";
    public const string VSync = "Dropdown_VSync";
    public const string MasterVolume = "Slider_MasterVolume";
    public const string EffectsVolume = "Slider_EffectsVolume";
    public const string DeadZone = "Slider_DeadZone";
    public const string Difficulty = "Dropdown_Difficulty";
    public const string BindingConflict = "Settings_BindingConflict";
    public const string ResetBindings = "Btn_ResetBindings";

    /// <summary>The key button of <paramref name="action"/>'s slot (0 or 1): "Bind_Accelerate_1", "Bind_Accelerate_2" ….</summary>
    public static string KeyButton(Gridline.Platform.Scenes.InputAction action, int slot) =>
        KeyButtonNames[((int)action * Gridline.Platform.Scenes.KeyBindings.SlotsPerAction) + slot];

    /// <summary>
    /// Static fields initialise from top to bottom, so the builder must not read the arrays
    /// declared below; they are still null when it runs.
    /// </summary>
    private static readonly string[] KeyButtonNames = BuildKeyButtonNames();

    /// <summary>
    /// Group 1 is at index 0 and group 4 at index 3; a group outside the array throws.
    /// </summary>
    private static readonly string[] RosterButtons = ["Btn_Roster1", "Btn_Roster2", "Btn_Roster3", "Btn_Roster4"];
    /// <summary>
    /// This array and the next must each hold at least ContinueGroups names, because the menu loops
    /// up to that number.
    /// </summary>
    private static readonly string[] ContinuePanels = ["PPlay1", "PPlay2", "PPlay3"];
    private static readonly string[] ContinueButtons = ["Btn_Continue1", "Btn_Continue2", "Btn_Continue3"];

    /// <summary>The roster groups that have a "continue" panel.</summary>
    public const int ContinueGroups = 3;

    private static string[] BuildKeyButtonNames()
    {
        // One flat array, with an action's slots side by side. KeyButton computes the same index,
        // so the two must change together.
        var names = new string[Gridline.Platform.Scenes.KeyBindings.ActionCount * Gridline.Platform.Scenes.KeyBindings.SlotsPerAction];
        for (var i = 0; i < names.Length; i++)
        {
            // With two slots per action, index 3 gives action 3 / 2 = 1 and slot 3 % 2 = 1, which
            // is named with the suffix "_2". This relies on the actions being numbered from 0
            // without gaps.
            var action = (Gridline.Platform.Scenes.InputAction)(i / Gridline.Platform.Scenes.KeyBindings.SlotsPerAction);
            // The enum member's own name goes into the string, so renaming an action renames its
            // buttons. The invariant culture keeps the number the same on every system.
            names[i] = "Bind_" + action + "_" + ((i % Gridline.Platform.Scenes.KeyBindings.SlotsPerAction) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    /// <summary>"Btn_Roster1" … "Btn_Roster4".</summary>
    public static string RosterButton(int group) => RosterButtons[group - 1];

    /// <summary>"PPlay1" … "PPlay3".</summary>
    public static string ContinuePanel(int group) => ContinuePanels[group - 1];

    /// <summary>"Btn_Continue1" … "Btn_Continue3".</summary>
    public static string ContinueButton(int group) => ContinueButtons[group - 1];
}
