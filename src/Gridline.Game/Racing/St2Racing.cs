using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows opponent 2's place.</summary>
public sealed class St2Racing : PlaceLabel
{
    // Configured in the scene
    public Label? STST2;

    /// <inheritdoc />
    protected override int Racer => 2;

    /// <inheritdoc />
    protected override Label? Shown => STST2;
}
