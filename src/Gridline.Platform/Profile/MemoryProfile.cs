namespace Gridline.Platform.Profile;

/// <summary>
/// A profile that lives only in memory, for tests and tools: it behaves like the durable store
/// within one run but keeps nothing afterwards. <see cref="Flush"/> and <see cref="Tick"/> only
/// forget which keys changed, and it stays usable after <see cref="Dispose"/> so a test can
/// read what a finished run left behind.
/// </summary>
public sealed class MemoryProfile : IProfileStore
{
    internal ProfileTable Table { get; } = new();

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => Table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Table.SetInt(key, value);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue) => Table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Table.SetFloat(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) => Table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => Table.SetString(key, value);

    /// <inheritdoc />
    public void Flush() => Table.MarkClean();

    /// <inheritdoc />
    public void Tick(double nowSeconds) => Table.MarkClean();

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
