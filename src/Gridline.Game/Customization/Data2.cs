using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// A data asset, kept with the game rather than placed in a scene: four car templates by their
/// registered template names. An empty entry stands for no template.
/// </summary>
public sealed partial class Data2
{
    /// <summary>The number of templates.</summary>
    public const int Count = 4;

    // The templates Car1 … Car4, by their registered names.
    [Family("Car", 1, Count)]
    private readonly string?[] _cars = new string?[Count];

    /// <summary>Template <paramref name="n"/>, 1..4; null outside.</summary>
    public string? Template(int n) => n is >= 1 and <= Count ? _cars[n - 1] : null;
}
