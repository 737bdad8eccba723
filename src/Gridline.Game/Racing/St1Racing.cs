using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>Shows opponent 1's place.</summary>
public sealed class St1Racing : PlaceLabel
{
    // Configured in the scene
    public Label? STST1;

    /// <inheritdoc />
    protected override int Racer => 1;

    /// <inheritdoc />
    protected override Label? Shown => STST1;
}
