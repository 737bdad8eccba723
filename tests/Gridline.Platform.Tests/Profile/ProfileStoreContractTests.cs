/*
 * Runs the same checks against each kind of store: write through harness.Store, call NextRun, then
 * read from the store it returns. The typed-read cases pair a list of writes to one key with the
 * type asked for afterwards, and the expected value is worked out from the last write. The other
 * tests cover key case and repeated writes.
 */
using Gridline.Platform.Profile;

namespace Gridline.Platform.Tests.Profile;

/// <summary>What every profile store promises the game logic, checked on each store.</summary>
public class ProfileStoreContractTests
{
    /// <summary>
    /// The stored value and the default differ for each type, so a result tells which of the two
    /// was returned.
    /// </summary>
    private const int StoredInt = 42;
    private const float StoredFloat = 0.25f;
    private const string StoredText = "Ada";
    private const int DefaultInt = -1;
    private const float DefaultFloat = -1f;
    private const string DefaultText = "default";

    // The writes made to "key" (in order, comma separated) and the type it is then read as.
    // A read gives the stored value only when it asks for the type of the last write.
    private static readonly (string Writes, string ReadAs)[] Cases =
    [
        ("", "int"), ("", "float"), ("", "text"),
        ("int", "int"), ("int", "float"), ("int", "text"),
        ("float", "float"), ("float", "int"), ("float", "text"),
        ("text", "text"), ("text", "int"), ("text", "float"),
        ("int,text", "text"), ("int,text", "int"),
        ("text,float", "float"), ("text,float", "text"),
        ("float,int", "int"), ("float,int", "float"),
    ];

    /// <summary>
    /// Crosses each StoreKind with each entry in Cases. A kind added to the enum is covered here by
    /// itself, while the InlineData lists below have to be extended by hand.
    /// </summary>
    public static TheoryData<StoreKind, string, string> TypedReads()
    {
        var data = new TheoryData<StoreKind, string, string>();
        foreach (var kind in Enum.GetValues<StoreKind>())
        {
            foreach (var (writes, readAs) in Cases)
            {
                data.Add(kind, writes, readAs);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void ReadGivesTheStoredValueOnlyForTheTypeLastWritten(StoreKind kind, string writes, string readAs)
    {
        using var harness = new StoreHarness(kind);
        // For "no writes" the string is empty, and RemoveEmptyEntries turns it into an empty
        // array. Without it the loop would see one empty entry and store the text value through
        // the default branch.
        var written = writes.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var type in written)
        {
            switch (type)
            {
                case "int": harness.Store.SetInt("key", StoredInt); break;
                case "float": harness.Store.SetFloat("key", StoredFloat); break;
                default: harness.Store.SetString("key", StoredText); break;
            }
        }

        var store = harness.NextRun();

        // The length check comes first because written[^1] throws on an empty array. Example:
        // "int,text" read as int ends in text, so stored is false and -1 is expected.
        bool stored = written.Length > 0 && written[^1] == readAs;
        switch (readAs)
        {
            case "int": Assert.Equal(stored ? StoredInt : DefaultInt, store.GetInt("key", DefaultInt)); break;
            case "float": Assert.Equal(stored ? StoredFloat : DefaultFloat, store.GetFloat("key", DefaultFloat)); break;
            default: Assert.Equal(stored ? StoredText : DefaultText, store.GetString("key", DefaultText)); break;
        }
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.SqliteReopened)]
    public void KeysDifferingOnlyInCaseAreSeparate(StoreKind kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("Coin", 2500);
        harness.Store.SetInt("coin", 7);

        var store = harness.NextRun();

        Assert.Equal(2500, store.GetInt("Coin", 0));
        Assert.Equal(7, store.GetInt("coin", 0));
        // This spelling was never written, so it must give the default and match neither of the
        // others.
        Assert.Equal(0, store.GetInt("COIN", 0));
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.SqliteReopened)]
    public void LastWriteInAFrameWins(StoreKind kind)
    {
        // Two components keeping working copies of "Coin" both write it every frame.
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("Coin", 2500);
        // Closes the first frame after 2500. The next frame then writes 1500 and 3500 before its
        // Tick, so a store that kept the earlier frame's value or the first write of this one
        // would fail.
        harness.Store.Tick(0);
        harness.Store.SetInt("Coin", 1500);
        harness.Store.SetInt("Coin", 3500);
        harness.Store.Tick(0.016);

        Assert.Equal(3500, harness.NextRun().GetInt("Coin", 0));
    }
}
