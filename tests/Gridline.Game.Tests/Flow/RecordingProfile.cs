using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Flow;

/// <summary>A memory profile that also keeps, in order, every integer write and every flush asked of it.</summary>
internal sealed class RecordingProfile : IProfileStore
{
    private readonly MemoryProfile _inner = new();

    /// <summary>"key=value" for each <see cref="SetInt"/>, and "flush" for each <see cref="Flush"/>.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The integer writes of <paramref name="key"/>, in order.</summary>
    public List<int> WritesOf(string key)
    {
        var values = new List<int>();
        var prefix = key + "=";
        foreach (var call in Calls)
        {
            if (call.StartsWith(prefix, StringComparison.Ordinal))
            {
                values.Add(int.Parse(call.AsSpan(prefix.Length), System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return values;
    }

    /// <summary>Stores without recording: the state an earlier run left behind.</summary>
    public RecordingProfile With(string key, int value)
    {
        _inner.SetInt(key, value);
        return this;
    }

    public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Calls.Add(FormattableString.Invariant($"{key}={value}"));
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public void Flush()
    {
        Calls.Add("flush");
        _inner.Flush();
    }

    public void Tick(double nowSeconds) => _inner.Tick(nowSeconds);

    public void Dispose() => _inner.Dispose();
}
