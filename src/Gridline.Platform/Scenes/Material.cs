namespace Gridline.Platform.Scenes;

/// <summary>
/// Surface properties set by name and shared by every object drawn with this material, so painting
/// a car's body material repaints every part that uses it. The renderer reads "_Color",
/// "_Metallic", "_Glossiness" and "_Smoothness".
/// </summary>
public sealed class Material
{
    /// <summary>The base colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Metallic, 0..1.</summary>
    public const string MetallicProperty = "_Metallic";

    /// <summary>Gloss, 0..1.</summary>
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>Smoothness, 0..1.</summary>
    public const string SmoothnessProperty = "_Smoothness";

    private readonly Dictionary<string, Color4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Creates a material with a base colour.</summary>
    public Material(string name, Color4 color, float metallic = 0f, float glossiness = 0.3f, float smoothness = 0.3f)
    {
        Name = name;
        SetColor(ColorProperty, color);
        SetFloat(MetallicProperty, metallic);
        SetFloat(GlossinessProperty, glossiness);
        SetFloat(SmoothnessProperty, smoothness);
    }

    /// <summary>For logs and tests.</summary>
    public string Name { get; }

    /// <summary>Grows with every change, so a renderer can tell when to re-read.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour ("_Color").</summary>
    public Color4 Color => GetColor(ColorProperty);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string property, Color4 value)
    {
        if (_colors.TryGetValue(property, out var old) && old == value)
        {
            return;
        }

        _colors[property] = value;
        Version++;
    }

    /// <summary>A colour property, or black when never set.</summary>
    public Color4 GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color4.Black;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string property, float value)
    {
        if (_floats.TryGetValue(property, out var old) && old.Equals(value))
        {
            return;
        }

        _floats[property] = value;
        Version++;
    }

    /// <summary>A float property, or 0 when never set.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>True when the property was set (as a colour or a float).</summary>
    public bool HasProperty(string property) => _colors.ContainsKey(property) || _floats.ContainsKey(property);

    /// <inheritdoc />
    public override string ToString() => Name;
}
