using System.Globalization;

namespace Gridline.Game.Scenes.Missions;

/// <summary>Names of the mission select's objects and buttons that tests and keys find.</summary>
public static class MissionNames
{
    public const string Logic = "Missions_Logic";
    public const string Canvas = "Missions_Canvas";
    public const string Back = "Btn_MissionsBack";
    public const string Reset = "Btn_ReseT";
    public const string ResetDialog = "ResetDialog";
    public const string ResetYes = "Btn_ResetYes";
    public const string ResetNo = "Btn_ResetNo";
    public const string ResetBanner = "ResetBanner";
    public const string StopReset = "Btn_StopReseT";
    public const string Result = "LevelResult";
    public const string ResultTitle = "LevelResult_Title";
    public const string ResultTimes = "LevelResult_Times";
    public const string ResultContinue = "Btn_ResultContinue";
    public const string Stage = "RewardStage";

    /// <summary>"Geme1" … "Geme15": the game panels.</summary>
    public static string Game(int g) => "Geme" + Text(g);

    /// <summary>"Level1" … "Level45": the current-level marks on the cards.</summary>
    public static string Level(int n) => "Level" + Text(n);

    /// <summary>"Btn_Card1" … "Btn_Card45": the level cards.</summary>
    public static string Card(int n) => "Btn_Card" + Text(n);

    /// <summary>"CardBest1" … : a card's best-result line.</summary>
    public static string CardBest(int n) => "CardBest" + Text(n);

    /// <summary>"Btn_Replay1" … "Btn_Replay45": the replay buttons.</summary>
    public static string Replay(int n) => "Btn_Replay" + Text(n);

    /// <summary>"Imeg1" … "Imeg15": the reward images.</summary>
    public static string Image(int g) => "Imeg" + Text(g);

    /// <summary>"Btn_ImegA1" … "Btn_ImegA15": the accept buttons.</summary>
    public static string Accept(int g) => "Btn_ImegA" + Text(g);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
