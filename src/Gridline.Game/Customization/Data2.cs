namespace Gridline.Game.Customization;

/// <summary>
/// A data asset, kept with the game rather than placed in a scene: four car templates by their
/// registered template names. An empty entry stands for no template.
/// </summary>
public sealed class Data2
{
    /// <summary>The number of templates.</summary>
    public const int Count = 4;

    private readonly string?[] _cars = new string?[Count];

    /// <summary>Template 1.</summary>
    public string? Car1 { get => _cars[0]; set => _cars[0] = value; }

    /// <summary>Template 2.</summary>
    public string? Car2 { get => _cars[1]; set => _cars[1] = value; }

    /// <summary>Template 3.</summary>
    public string? Car3 { get => _cars[2]; set => _cars[2] = value; }

    /// <summary>Template 4.</summary>
    public string? Car4 { get => _cars[3]; set => _cars[3] = value; }

    /// <summary>Template <paramref name="n"/>, 1..4; null outside.</summary>
    public string? Template(int n) => n is >= 1 and <= Count ? _cars[n - 1] : null;
}
