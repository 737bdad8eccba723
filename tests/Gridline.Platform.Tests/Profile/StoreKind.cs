namespace Gridline.Platform.Tests.Profile;

/// <summary>The stores a behaviour shared by every profile is checked against.</summary>
public enum StoreKind
{
    Memory,

    /// <summary>A SQLite profile read back in the same run.</summary>
    Sqlite,

    /// <summary>A SQLite profile closed after writing and opened again, as by the next run of the game.</summary>
    SqliteReopened,
}
