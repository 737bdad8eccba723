using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows opponent 5's place.</summary>
public sealed class St5Racing : PlaceLabel
{
    // Configured in the scene
    public Label? STST5;

    /// <inheritdoc />
    protected override int Racer => 5;

    /// <inheritdoc />
    protected override Label? Shown => STST5;
}
