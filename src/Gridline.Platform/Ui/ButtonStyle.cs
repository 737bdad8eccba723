using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>How a button made by <see cref="UiFactory"/> looks; hover, pressed and disabled shades derive from <see cref="Fill"/>.</summary>
public sealed record ButtonStyle
{
    /// <summary>The button's fill colour.</summary>
    public Color4 Fill { get; init; } = UiTheme.Accent;

    /// <summary>The caption's colour.</summary>
    public Color4 TextColor { get; init; } = UiTheme.TextOnAccent;

    /// <summary>The caption's size in reference units.</summary>
    public float FontSize { get; init; } = UiTheme.BodySize;

    /// <summary>Corner rounding 0..1.</summary>
    public float Roundness { get; init; } = 0.3f;
}
