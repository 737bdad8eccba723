using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows one racer's published place as a number every frame.</summary>
public abstract class PlaceLabel : Component
{
    /// <summary>The racer shown: 0 the player, 1..5 an opponent.</summary>
    protected abstract int Racer { get; }

    /// <summary>The label the scene configured.</summary>
    protected abstract Label? Shown { get; }

    /// <inheritdoc />
    public override void Update() => Shown?.SetText(PointRasie.Published(Racer));
}
