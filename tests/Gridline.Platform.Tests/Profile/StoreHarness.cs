using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Profile;

/// <summary>Opens the store of a <see cref="StoreKind"/> and, for the reopened kind, ends the run between writing and reading.</summary>
public sealed class StoreHarness : IDisposable
{
    private readonly TempFolder _folder = new();

    public StoreHarness(StoreKind kind)
    {
        Kind = kind;
        Store = Open();
    }

    public StoreKind Kind { get; }

    public IProfileStore Store { get; private set; }

    // A folder that does not exist yet, as on a first start.
    public string ProfilePath => TempFolder.ProfileIn(_folder.File("user data"));

    /// <summary>What a later run would see: the same store, or the file opened afresh.</summary>
    public IProfileStore NextRun()
    {
        if (Kind == StoreKind.SqliteReopened)
        {
            Store.Dispose();
            Store = Open();
        }

        return Store;
    }

    public void Dispose()
    {
        Store.Dispose();
        _folder.Dispose();
    }

    private IProfileStore Open() => Kind == StoreKind.Memory ? new MemoryProfile() : new SqliteProfile(ProfilePath);
}
