/*
 * Checks which keys a ProfileTable marks as needing to be saved. Each case fills a table, marks it
 * clean, applies one frame's writes and compares DirtyKeys with the expected keys in order.
 */
using Gridline.Platform.Profile;

namespace Gridline.Platform.Tests.Profile;

/// <summary>
/// A write counts as unchanged only when both type and value match: int 0 followed by float 0 is a
/// change, while NaN over NaN is none, although NaN == NaN is false in C#.
/// </summary>
public class ProfileTableTests
{
    // Each case: what the table held when it was marked clean, then the frame's writes, then
    // the keys that must go to storage.
    private static readonly Dictionary<string, (Action<ProfileTable> Before, Action<ProfileTable> Write, string[] Dirty)> Cases = new()
    {
        ["same int again"] = (t => t.SetInt("Coin", 2500), t => t.SetInt("Coin", 2500), []),
        ["changed int"] = (t => t.SetInt("Coin", 2500), t => t.SetInt("Coin", 3500), ["Coin"]),
        ["changed several times in one window, queued once"] = (t => t.SetInt("Coin", 1), t => { t.SetInt("Coin", 2); t.SetInt("Coin", 3); }, ["Coin"]),
        ["same bits but now a float"] = (t => t.SetInt("w1", 0), t => t.SetFloat("w1", 0f), ["w1"]),
        ["same float again"] = (t => t.SetFloat("1ccolor1", 0.3f), t => t.SetFloat("1ccolor1", 0.3f), []),
        ["NaN again"] = (t => t.SetFloat("1ccolor1", float.NaN), t => t.SetFloat("1ccolor1", float.NaN), []),
        ["equal text from another instance"] = (t => t.SetString("theName", "Ada"), t => t.SetString("theName", new string("Ada".AsSpan())), []),
        ["text now an int"] = (t => t.SetString("quality", "2"), t => t.SetInt("quality", 2), ["quality"]),
        ["another key's case"] = (t => t.SetInt("Coin", 5), t => t.SetInt("coin", 5), ["coin"]),
        ["loaded value rewritten"] = (t => t.Load("CarM", ProfileValueType.Int, 4, null), t => t.SetInt("CarM", 4), []),
        ["loaded value changed"] = (t => t.Load("CarM", ProfileValueType.Int, 4, null), t => t.SetInt("CarM", 5), ["CarM"]),
        ["new keys in first-change order"] = (_ => { }, t => { t.SetInt("b", 1); t.SetFloat("a", 1f); t.SetInt("b", 2); t.SetString("c", "x"); }, ["b", "a", "c"]),
    };

    /// <summary>
    /// Passes only the case names to the theory; the test looks up the delegates in Cases, so a new
    /// entry there becomes a new test.
    /// </summary>
    public static TheoryData<string> Writes => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Writes))]
    public void OnlyChangedValuesBecomeDirty(string @case)
    {
        var (before, write, dirty) = Cases[@case];
        var table = new ProfileTable();
        before(table);
        // Forgets the keys changed while filling the table. Without this, "same int again" would
        // still list Coin from its first write.
        table.MarkClean();

        write(table);

        // The order counts as well: b is written, then a, then b again, then c, and the result is
        // b, a, c, since a repeated write keeps the key's first place.
        Assert.Equal(dirty, table.DirtyKeys.ToArray());
    }

    [Fact]
    public void TextValueMustNotBeNull() =>
        Assert.Throws<ArgumentNullException>(() => new ProfileTable().SetString("theName", null!));
}
