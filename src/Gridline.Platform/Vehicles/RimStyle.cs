namespace Gridline.Platform.Vehicles;

/// <summary>How a rim's face is made.</summary>
public enum RimStyle
{
    /// <summary>Straight bars from hub to rim.</summary>
    Spokes,

    /// <summary>Pairs of thin bars.</summary>
    SplitSpokes,

    /// <summary>Two crossing sets of thin bars.</summary>
    Mesh,

    /// <summary>A flat plate with a ring of vents.</summary>
    Disc,

    /// <summary>Short spokes sunk behind a wide outer lip.</summary>
    DeepDish,
}
