using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>One place's row of a list of racers: its number, the name in it, and the band behind them where there is one.</summary>
public sealed record PlaceRow(Label Number, Label Name, SceneObject? Band)
{
    /// <summary>Switches the whole row on or off.</summary>
    public void SetActive(bool active)
    {
        Band?.SetActive(active);
        Number.SceneObject.SetActive(active);
        Name.SceneObject.SetActive(active);
    }
}
