using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The HUD's lap line: "LAP 1/1" and the race time in whole seconds, "FINISHED" and the player's time once home.</summary>
public sealed class RaceReadout : Component
{
    /// <summary>"LAP 1/1", then "FINISHED".</summary>
    public Label? LapText;

    /// <summary>The race time in whole seconds.</summary>
    public Label? Seconds;

    /// <summary>The finish line's watch, for the time and the player's finish.</summary>
    public FinishWatch? Watch;

    private bool _shownFinished;

    /// <inheritdoc />
    public override void Update()
    {
        if (Watch is null)
        {
            return;
        }

        var finished = Watch.HasFinished(0);
        Seconds?.SetText((int)(finished ? Watch.FinishTime(0) : Watch.RaceTime));
        if (finished != _shownFinished)
        {
            _shownFinished = finished;
            LapText?.SetText(finished ? "FINISHED" : "LAP 1/1");
        }
    }
}
