using Gridline.Game.Career;
using Gridline.Game.Flow;
using Gridline.Game.Scenes.Level;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Missions;

/// <summary>
/// What the mission select shows beside <see cref="OFandNOMission"/>: which level cards can be
/// played (every level reached, and the current one), the reset banner while a reset stands, and
/// once on arrival the result of the level just finished.
/// </summary>
public sealed class MissionsView : Component
{
    /// <summary>The reset question.</summary>
    public const string ResetAsked = "Start the career again from level 1?";

    /// <summary>Said instead on a reward level, where the offer is made again every frame and a reset cannot stand.</summary>
    public const string ResetHeld = "No reset on a reward level: play on to the next level first.";

    private int _openUpTo = -1;
    private int _resetHeld = -1;

    // Configured in the scene
    public OFandNOMission? Mission;
    public UiManager? Reached;
    public Button?[] Cards = new Button?[CareerGames.LevelCount];
    public SceneObject? ResetBanner;
    public Label? ResetQuestion;
    public Button? ResetYes;
    public SceneObject? Result;
    public Label? ResultTitle;
    public Label? ResultTimes;

    /// <summary>Shows the last finish's result, once; a new start of a transfer level begins on its first leg.</summary>
    public override void Awake()
    {
        LegChoice.ResetClassWide();
        var level = LevelRecord.Level;
        var shown = Gridline.Game.Profile.Family.Has(level, CareerGames.LevelCount);
        Result?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var won = LevelRecord.Won == 1;
        ResultTitle?.SetText("LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + (won ? " WON" : " LOST"));
        var best = LevelRecord.Best > 0f ? "Best " + TimeText.Result(LevelRecord.Best) : "No win yet";
        ResultTimes?.SetText("Time " + TimeText.Result(LevelRecord.Seconds) + " \u00B7 " + best);
        if (ResultTitle is not null)
        {
            ResultTitle.Color = won ? UiTheme.Success : UiTheme.Danger;
        }
    }

    // A confirmed reset on a reward level would do nothing, so the dialog says why and offers no RESET there.
    private void ShowResetHeld(int held)
    {
        if (held == _resetHeld)
        {
            return;
        }

        _resetHeld = held;
        ResetQuestion?.SetText(held == 1 ? ResetHeld : ResetAsked);
        if (ResetYes is not null)
        {
            ResetYes.Interactable = held == 0;
        }
    }

    /// <summary>Button: closes the result panel.</summary>
    public void CloseResult()
    {
        LevelRecord.Level = 0;
        Result?.SetActive(false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        ResetBanner?.SetActive(Mission is { Reset50: OFandNOMission.ResetRequested });
        ShowResetHeld(Mission is { } mission && CareerGames.RewardGameAt(mission.Levels) != 0 ? 1 : 0);
        var current = Mission is { Levels: >= 1 and <= CareerGames.LevelCount } m ? m.Levels : 1;
        var openUpTo = Math.Max(current, Reached?.LevelReached ?? 0);
        if (openUpTo == _openUpTo)
        {
            return;
        }

        _openUpTo = openUpTo;
        for (var n = 1; n <= Cards.Length; n++)
        {
            if (Cards[n - 1] is { } card)
            {
                card.Interactable = n <= openUpTo;
            }
        }
    }
}
