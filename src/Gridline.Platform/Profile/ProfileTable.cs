using System.Runtime.InteropServices;

namespace Gridline.Platform.Profile;

/// <summary>
/// The in-memory table behind every profile store. The game logic writes dozens of keys every
/// frame, almost always with the value they already hold, so an unchanged write is one
/// dictionary lookup and a compare: no allocation, no boxing, no I/O. Changed keys are queued
/// once each in a list that keeps its capacity, so steady-state dirty tracking allocates nothing.
/// </summary>
internal sealed class ProfileTable
{
    private readonly Dictionary<string, ProfileEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _dirtyKeys = [];

    /// <summary>Number of keys held.</summary>
    public int Count => _entries.Count;

    /// <summary>Number of keys changed since the last <see cref="MarkClean"/>.</summary>
    public int DirtyCount => _dirtyKeys.Count;

    /// <summary>The changed keys, each once, in the order they first changed. Do not write to the table while enumerating.</summary>
    public ReadOnlySpan<string> DirtyKeys => CollectionsMarshal.AsSpan(_dirtyKeys);

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == ProfileValueType.Int ? entry.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == ProfileValueType.Float ? entry.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == ProfileValueType.Text ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => SetBits(key, ProfileValueType.Int, value);

    public void SetFloat(string key, float value) => SetBits(key, ProfileValueType.Float, BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        if (entry.Type == ProfileValueType.Text && string.Equals(entry.Text, value, StringComparison.Ordinal))
        {
            return;
        }

        entry.Type = ProfileValueType.Text;
        entry.Bits = 0;
        entry.Text = value;
        MarkDirty(ref entry, key);
    }

    /// <summary>The entry for <paramref name="key"/>, or false when the key was never written.</summary>
    public bool TryGet(string key, out ProfileEntry entry) => _entries.TryGetValue(key, out entry);

    /// <summary>Puts a value read from storage into the table without marking it changed.</summary>
    public void Load(string key, ProfileValueType type, int bits, string? text)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        entry.Type = type;
        entry.Bits = bits;
        entry.Text = text;
    }

    /// <summary>Forgets every change mark, after the changes reached storage (or when there is no storage).</summary>
    public void MarkClean()
    {
        foreach (var key in CollectionsMarshal.AsSpan(_dirtyKeys))
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
            entry.Dirty = false;
        }

        _dirtyKeys.Clear();
    }

    /// <summary>Drops every key, for a store that discards a half-read file.</summary>
    public void Clear()
    {
        _entries.Clear();
        _dirtyKeys.Clear();
    }

    private void SetBits(string key, ProfileValueType type, int bits)
    {
        // One lookup for both the compare and the update; a key seen for the first time
        // arrives as a default entry (type None), which never matches.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        if (entry.Type == type && entry.Bits == bits)
        {
            return;
        }

        entry.Type = type;
        entry.Bits = bits;
        entry.Text = null;
        MarkDirty(ref entry, key);
    }

    private void MarkDirty(ref ProfileEntry entry, string key)
    {
        if (!entry.Dirty)
        {
            entry.Dirty = true;
            _dirtyKeys.Add(key);
        }
    }
}
