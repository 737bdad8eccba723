/*
 * Keeps the online scenes' object names as compile-time constants, so the code that builds an
 * object and the code that looks it up share one spelling. The online menu passes three of them to
 * its button factory calls. Being constants, they are copied into assemblies that use them, which
 * need rebuilding after a change.
 */
namespace Gridline.Game.Scenes.Online;

/// <summary>The object names of the online scenes: each button is named after its operation, so input scripts and tests can press it.</summary>
public static class OnlineNames
{
    /// <summary>
    /// Matches the GoSceneName method this button calls, as the next name does for the other map.
    /// </summary>
    public const string MapNet1 = "mapnet1";
    public const string MapNetPoles2 = "mapnetpoles2";
    public const string BackToMenu = "Btn_BackToMenu";
    public const string Connect = "Connect";
    public const string StoreName = "StoreName";
    public const string LeaveRoom = "LeaveRoom";
    public const string Startmy = "Startmy";
    /// <summary>
    /// The object carries the value, not the identifier: a press by name must ask for
    /// "QuitApplication".
    /// </summary>
    public const string QuitYes = "QuitApplication";
    public const string QuitNo = "KeepPlaying";
    public const string NameInput = "NameInput";
    public const string NameShown = "PlayerName";
    public const string Gate = "GateText";
    public const string Feedback = "FeedbackText";
    public const string ControlPanel = "ControlPanel";
    public const string Loader = "Loader";
    public const string Server = "ServerText";
    public const string ConnectionHint = "ConnectionHint";
    public const string Manager = "Game Manager";
    public const string Match = "MatchTimer";
    public const string StartPanel = "StartGam";
    public const string MatchMenu = "MyMune";
    public const string Won = "foz";
    public const string Lost = "Hsara";
    public const string Follower = "s1";
    public const string PlayerCount = "ConRoom";
    public const string Time = "uiText";
    public const string Coins = "iCoin";
    public const string QuitConfirm = "QuitConfirm";
    public const string Hits = "PlayerHits";
}
