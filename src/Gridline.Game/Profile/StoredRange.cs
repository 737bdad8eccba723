using Gridline.Platform.Profile;

namespace Gridline.Game.Profile;

/// <summary>
/// The values a stored number may take where it is used as a build index, a table index or a slot,
/// and the value taken in its place when it is outside: the key's unset value. A profile is outside
/// input (an old build, a damaged file, a hand edit), so an index read from it is never trusted.
/// </summary>
/// <param name="Min">The lowest valid value.</param>
/// <param name="Max">The highest valid value.</param>
/// <param name="Unset">What a reader takes when the key was never written, or holds a value outside Min..Max.</param>
public readonly record struct StoredRange(int Min, int Max, int Unset)
{
    /// <summary>True when <paramref name="value"/> is in Min..Max.</summary>
    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary><paramref name="stored"/> when it is in range, else <see cref="Unset"/>.</summary>
    public int Valid(int stored) => Contains(stored) ? stored : Unset;

    /// <summary><paramref name="stored"/> when it is in range, else <paramref name="unset"/> (for a reader whose unset value is its own field).</summary>
    public int Valid(int stored, int unset) => Contains(stored) ? stored : unset;

    /// <summary>Reads <paramref name="key"/> with <see cref="Unset"/> as its default and keeps the result in range.</summary>
    public int Read(IProfileStore profile, string key) => Valid(profile.GetInt(key, Unset));

    /// <summary>Reads <paramref name="key"/> with the reader's own <paramref name="defaultValue"/>; a result outside the range becomes <see cref="Unset"/>.</summary>
    public int Read(IProfileStore profile, string key, int defaultValue) => Valid(profile.GetInt(key, defaultValue));
}
