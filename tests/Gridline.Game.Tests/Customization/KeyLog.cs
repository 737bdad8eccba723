using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Customization;

/// <summary>A memory profile that notes the key of every read and every write, in order.</summary>
internal sealed class KeyLog : IProfileStore
{
    private readonly MemoryProfile _inner = new();

    public List<string> Reads { get; } = [];

    public List<string> Writes { get; } = [];

    /// <summary>The float writes of <paramref name="key"/>, in order.</summary>
    public List<float> FloatWrites { get; } = [];

    /// <summary>Stores without noting it: what an earlier run left behind.</summary>
    public KeyLog With(string key, float value)
    {
        _inner.SetFloat(key, value);
        return this;
    }

    /// <inheritdoc cref="With(string, float)"/>
    public KeyLog With(string key, int value)
    {
        _inner.SetInt(key, value);
        return this;
    }

    public void Clear()
    {
        Reads.Clear();
        Writes.Clear();
        FloatWrites.Clear();
    }

    public int GetInt(string key, int defaultValue)
    {
        Reads.Add(key);
        return _inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue)
    {
        Reads.Add(key);
        return _inner.GetFloat(key, defaultValue);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        FloatWrites.Add(value);
        _inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public void Flush() => _inner.Flush();

    public void Tick(double nowSeconds) => _inner.Tick(nowSeconds);

    public void Dispose() => _inner.Dispose();
}
