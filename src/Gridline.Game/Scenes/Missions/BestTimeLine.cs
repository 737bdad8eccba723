using Gridline.Game.Scenes.Level;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Missions;

/// <summary>A level card's best-result line, read once when the select opens.</summary>
public sealed class BestTimeLine : Component
{
    /// <summary>The card's level, 1..45.</summary>
    public int Level;

    /// <inheritdoc />
    public override void Awake()
    {
        var best = LevelRecord.StoredBest(Profile, Level);
        var text = best > 0f ? "Best " + TimeText.Result(best) : "Not won yet";
        GetComponent<Label>()?.SetText(text);
    }
}
