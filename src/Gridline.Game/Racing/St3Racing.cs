using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows opponent 3's place.</summary>
public sealed class St3Racing : PlaceLabel
{
    // Configured in the scene
    public Label? STST3;

    /// <inheritdoc />
    protected override int Racer => 3;

    /// <inheritdoc />
    protected override Label? Shown => STST3;
}
