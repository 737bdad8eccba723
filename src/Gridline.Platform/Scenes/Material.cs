namespace Gridline.Platform.Scenes;

/// <summary>
/// Surface properties shared by every object drawn with this material, so painting a car's body
/// material repaints every part that uses it. Properties are set and read by name ("_Color",
/// "_Metallic", "_Glossiness", "_Smoothness", or any other) or, on per-frame paths, by the small
/// integer id <see cref="PropertyId"/> resolves once: a read by id is an array index.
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

    /// <summary>See-through surfaces: how much of the surface covers what lies behind, 0..1 (unset or 0: opaque). The paint shop sets "_Color" with alpha 1, so glass keeps its see-through here.</summary>
    public const string OpacityProperty = "_Opacity";

    /// <summary>The id of "_Color".</summary>
    public const int ColorId = 0;

    /// <summary>The id of "_Metallic".</summary>
    public const int MetallicId = 1;

    /// <summary>The id of "_Glossiness".</summary>
    public const int GlossinessId = 2;

    /// <summary>The id of "_Smoothness".</summary>
    public const int SmoothnessId = 3;

    /// <summary>The id of "_Opacity".</summary>
    public const int OpacityId = 4;

    // One name table for the whole game: an id means the same property on every material. Materials
    // are built on loader threads too, hence the lock; it is only taken when a name is resolved.
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal)
    {
        [ColorProperty] = ColorId,
        [MetallicProperty] = MetallicId,
        [GlossinessProperty] = GlossinessId,
        [SmoothnessProperty] = SmoothnessId,
        [OpacityProperty] = OpacityId,
    };

    private static readonly Lock IdsLock = new();

    // Every material's changes together: a renderer that has seen this count unchanged knows no material changed.
    private static int _changes;

    private Color4[] _colors = new Color4[SmoothnessId + 1];
    private float[] _floats = new float[SmoothnessId + 1];
    private bool[] _hasColor = new bool[SmoothnessId + 1];
    private bool[] _hasFloat = new bool[SmoothnessId + 1];

    /// <summary>Creates a material with a base colour.</summary>
    public Material(string name, Color4 color, float metallic = 0f, float glossiness = 0.3f, float smoothness = 0.3f)
    {
        Name = name;
        SetColor(ColorId, color);
        SetFloat(MetallicId, metallic);
        SetFloat(GlossinessId, glossiness);
        SetFloat(SmoothnessId, smoothness);
    }

    /// <summary>For logs and tests.</summary>
    public string Name { get; }

    /// <summary>Grows with every change, so a renderer can tell when to re-read.</summary>
    public int Version { get; private set; }

    /// <summary>Grows with every change to any material (on any thread), so a renderer can tell without visiting each one that none changed.</summary>
    public static int Changes => Volatile.Read(ref _changes);

    /// <summary>The base colour ("_Color").</summary>
    public Color4 Color => _colors[ColorId];

    /// <summary>Metallic ("_Metallic").</summary>
    public float Metallic => _floats[MetallicId];

    /// <summary>Gloss ("_Glossiness").</summary>
    public float Glossiness => _floats[GlossinessId];

    /// <summary>Smoothness ("_Smoothness").</summary>
    public float Smoothness => _floats[SmoothnessId];

    /// <summary>The id of the property named <paramref name="property"/>, the same for every material; resolve it once, not per draw.</summary>
    public static int PropertyId(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        lock (IdsLock)
        {
            if (!Ids.TryGetValue(property, out var id))
            {
                id = Ids.Count;
                Ids.Add(property, id);
            }

            return id;
        }
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string property, Color4 value) => SetColor(PropertyId(property), value);

    /// <summary>Sets a colour property by id.</summary>
    public void SetColor(int id, Color4 value)
    {
        Grow(id);
        if (_hasColor[id] && _colors[id] == value)
        {
            return;
        }

        _colors[id] = value;
        _hasColor[id] = true;
        Version++;
        Interlocked.Increment(ref _changes);
    }

    /// <summary>A colour property, or black when never set.</summary>
    public Color4 GetColor(string property) => GetColor(Find(property));

    /// <summary>A colour property by id, or black when never set.</summary>
    public Color4 GetColor(int id) => (uint)id < (uint)_colors.Length && _hasColor[id] ? _colors[id] : Color4.Black;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string property, float value) => SetFloat(PropertyId(property), value);

    /// <summary>Sets a float property by id.</summary>
    public void SetFloat(int id, float value)
    {
        Grow(id);
        if (_hasFloat[id] && _floats[id].Equals(value))
        {
            return;
        }

        _floats[id] = value;
        _hasFloat[id] = true;
        Version++;
        Interlocked.Increment(ref _changes);
    }

    /// <summary>A float property, or 0 when never set.</summary>
    public float GetFloat(string property) => GetFloat(Find(property));

    /// <summary>A float property by id, or 0 when never set.</summary>
    public float GetFloat(int id) => (uint)id < (uint)_floats.Length && _hasFloat[id] ? _floats[id] : 0f;

    /// <summary>True when the property was set (as a colour or a float).</summary>
    public bool HasProperty(string property)
    {
        var id = Find(property);
        return id >= 0 && id < _hasColor.Length && (_hasColor[id] || _hasFloat[id]);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    // A read of a name nobody set should not add it to the table: -1 when unknown.
    private static int Find(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        lock (IdsLock)
        {
            return Ids.TryGetValue(property, out var id) ? id : -1;
        }
    }

    private void Grow(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        if (id < _colors.Length)
        {
            return;
        }

        var size = id + 1;
        Array.Resize(ref _colors, size);
        Array.Resize(ref _floats, size);
        Array.Resize(ref _hasColor, size);
        Array.Resize(ref _hasFloat, size);
    }
}
