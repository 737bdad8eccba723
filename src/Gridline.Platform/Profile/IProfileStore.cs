namespace Gridline.Platform.Profile;

/// <summary>
/// The persistent key–value store in which all progress lives. Reads and writes are served
/// from memory; a backing decides when changed values reach durable storage.
/// </summary>
/// <remarks>
/// Keys are case-sensitive. Each key holds one value of one type: writing it with another type
/// replaces the value and its type. All members are called on the frame loop thread. Disposing
/// is the orderly end: it writes whatever is still pending.
/// </remarks>
public interface IProfileStore : IDisposable
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key was never written or holds another type.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an integer; an unchanged value costs nothing.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored float, or <paramref name="defaultValue"/> when the key was never written or holds another type.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>Stores a float; an unchanged value costs nothing.</summary>
    void SetFloat(string key, float value);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key was never written or holds another type.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores a text (not null); an unchanged value costs nothing.</summary>
    void SetString(string key, string value);

    /// <summary>Writes every changed value to durable storage now: once it returns, they survive a crash. A failed write is logged and retried, never thrown.</summary>
    void Flush();

    /// <summary>
    /// Called once per frame by the runtime with a monotonic clock in seconds; a durable backing
    /// writes its changed values here at most once a second.
    /// </summary>
    void Tick(double nowSeconds);
}
