using System.Globalization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The HUD's lap line: "LAP 1/1" with the race time in whole seconds, and "FINISHED" once the player is home.</summary>
public sealed class RaceReadout : Component
{
    /// <summary>The lap line.</summary>
    public Label? LapText;

    /// <summary>The finish line's watch, for the time and the player's finish.</summary>
    public FinishWatch? Watch;

    private int _shownSeconds = -1;
    private bool _shownFinished;

    /// <inheritdoc />
    public override void Update()
    {
        if (LapText is null || Watch is null)
        {
            return;
        }

        var finished = Watch.HasFinished(0);
        var seconds = (int)(finished ? Watch.FinishTime(0) : Watch.RaceTime);
        if (seconds == _shownSeconds && finished == _shownFinished)
        {
            return;
        }

        _shownSeconds = seconds;
        _shownFinished = finished;
        var clock = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        LapText.SetText((finished ? "FINISHED " : "LAP 1/1  ") + clock);
    }
}
