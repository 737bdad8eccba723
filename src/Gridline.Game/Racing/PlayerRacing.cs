using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows the player's place.</summary>
public sealed class PlayerRacing : PlaceLabel
{
    // Configured in the scene
    public Label? STSTPlayer;

    /// <inheritdoc />
    protected override int Racer => 0;

    /// <inheritdoc />
    protected override Label? Shown => STSTPlayer;
}
