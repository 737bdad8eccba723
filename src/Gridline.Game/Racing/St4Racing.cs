using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows opponent 4's place.</summary>
public sealed class St4Racing : PlaceLabel
{
    // Configured in the scene
    public Label? STST4;

    /// <inheritdoc />
    protected override int Racer => 4;

    /// <inheritdoc />
    protected override Label? Shown => STST4;
}
