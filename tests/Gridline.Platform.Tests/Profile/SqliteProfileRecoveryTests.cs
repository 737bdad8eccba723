/*
 * Puts damaged, foreign, locked or read-only files where a profile is expected and checks what
 * SqliteProfile does on opening them. A file it can't accept is moved aside unchanged with one
 * warning, and a fresh profile takes its place. A file that is only locked or unwritable stays
 * where it is, and the values live in memory. MakeBadFile builds the damaged inputs, WithDatabase
 * and Execute run raw SQL past the profile class, and MovedAsideFiles shows what was set aside.
 */
using System.Text.RegularExpressions;
using Gridline.Tests.Shared;
using Gridline.Platform.Profile;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Profile;

public sealed partial class SqliteProfileRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogger _log = new();

    private string ProfilePath => TempFolder.ProfileIn(_folder.Path);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name must have a case in MakeBadFile, which throws for one it doesn't know.
    /// </summary>
    public static TheoryData<string> BadFiles =>
    [
        "random bytes",
        "a text file",
        "someone else's SQLite file",
        "a profile table without our marker",
        "our marker with an unknown schema version",
        "a truncated profile",
        "a profile with a damaged page",
        "our marker without a profile table",
        "our marker over a profile table of other columns",
        "our marker over a profile table of wrong column types",
        "our marker over a profile table without a unique key",
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsMovedAsideAndAFreshProfileStarts(string badFile)
    {
        MakeBadFile(badFile, ProfilePath);
        // Read before the profile opens the path, so that the moved file can be compared byte by
        // byte.
        byte[] original = File.ReadAllBytes(ProfilePath);

        using (var profile = new SqliteProfile(ProfilePath, _log))
        {
            // The default shows that nothing is taken over from the bad file, even where it holds
            // a readable Coin row.
            Assert.Equal(-1, profile.GetInt("Coin", -1));
            profile.SetInt("Coin", 2500);
        }

        string moved = Assert.Single(MovedAsideFiles());
        Assert.Matches(CorruptName(), Path.GetFileName(moved));
        Assert.Equal(original, File.ReadAllBytes(moved));
        // Exactly one entry at warning level or above, so no error may be logged either.
        var warning = Assert.Single(_log.AtLeast(LogLevel.Warning));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(ProfilePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains(moved, warning.Message, StringComparison.Ordinal);

        using var reopened = new SqliteProfile(ProfilePath, _log);
        Assert.Equal(2500, reopened.GetInt("Coin", -1));
        // The count is still one after reopening: the fresh profile was accepted and not set aside
        // in its turn.
        Assert.Single(_log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void RowsWhoseValuesHaveTheWrongStorageClassAreSkippedAndTheRestKept()
    {
        using (var profile = new SqliteProfile(ProfilePath))
        {
            profile.SetInt("Level", 3);
        }

        // Each row breaks a different column: text in int_value, a blob in text_value, text in
        // type, and a blob as the key. SQLite stores them because a column's declared type only
        // converts values where it can.
        WithDatabase(ProfilePath, "INSERT INTO profile VALUES ('Coin', 1, 'lots', NULL, NULL), ('theName', 3, NULL, NULL, x'00'), ('CarM', 'one', 4, NULL, NULL), (x'4C', 1, 5, NULL, NULL);");

        using var reopened = new SqliteProfile(ProfilePath, _log);
        Assert.Equal(-1, reopened.GetInt("Coin", -1));
        Assert.Equal("-", reopened.GetString("theName", "-"));
        Assert.Equal(-1, reopened.GetInt("CarM", -1));
        Assert.Equal(3, reopened.GetInt("Level", -1));
        // Bad rows alone don't condemn the file; it stays in place and Level keeps its value.
        Assert.Empty(MovedAsideFiles());
    }

    [Fact]
    public void WriteAheadLogOfABadFileMovesWithIt()
    {
        // Someone else's database, left with its last commit still in the -wal file.
        string source = _folder.File("foreign.db");
        using (var foreign = new SqliteConnection($"Data Source={source};Pooling=false"))
        {
            foreign.Open();
            Execute(foreign, "PRAGMA journal_mode = WAL; CREATE TABLE scores(name TEXT, points INTEGER);");
            Execute(foreign, "INSERT INTO scores VALUES ('Ada', 9000)");
            // Copied while the connection is still open. Closing the last connection would write
            // the log back into the database and delete the -wal file, leaving nothing to test.
            File.Copy(source, ProfilePath);
            File.Copy(source + "-wal", ProfilePath + "-wal");
        }

        using (var profile = new SqliteProfile(ProfilePath, _log))
        {
            profile.SetInt("Coin", 2500);
        }

        string moved = Assert.Single(MovedAsideFiles());
        Assert.True(File.Exists(moved + "-wal"), "the log moved along");
        using var check = new SqliteConnection($"Data Source={moved};Pooling=false");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT points FROM scores WHERE name = 'Ada'";
        // SQLite finds a log by the database's name plus "-wal". The row was committed to the log,
        // so reading 9000 shows that both files were renamed as a pair.
        Assert.Equal(9000L, count.ExecuteScalar());
    }

    [Fact]
    public void BadFilesInTheSameSecondGetTheirOwnNames()
    {
        for (int i = 0; i < 3; i++)
        {
            MakeBadFile("random bytes", ProfilePath);
            // The constructor moves the bad file away and Dispose leaves a fresh profile, which
            // the next round overwrites with bad bytes again.
            new SqliteProfile(ProfilePath, _log).Dispose();
        }

        // The time in the name is only as fine as a second, so rounds this quick can get the same
        // one. Three files must remain, which needs the number at the end of the name that
        // CorruptName allows for.
        Assert.Equal(3, MovedAsideFiles().Length);
        Assert.Equal(3, _log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void ProfileLockedByAnotherInstanceIsLeftAlone()
    {
        using (var first = new SqliteProfile(ProfilePath, _log))
        {
            first.SetInt("Coin", 2500);
        }

        using (var holder = new SqliteConnection($"Data Source={ProfilePath};Pooling=false"))
        {
            holder.Open();
            // The update changes no value; it only makes the open transaction a writing one. The
            // transaction is never committed and holds the lock until the connection is disposed
            // at the end of this block.
            Execute(holder, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE profile SET int_value = int_value;");

            using var second = new SqliteProfile(ProfilePath, _log);
            second.SetInt("Level", 3);
            second.Flush();

            Assert.Equal(3, second.GetInt("Level", 0));
            // The locked file could not be read, so Coin gives its default, while Level comes back
            // from memory.
            Assert.Equal(0, second.GetInt("Coin", 0));
            Assert.Empty(MovedAsideFiles());
            // One entry, and at error level, unlike the warning for a file that is moved aside.
            var error = Assert.Single(_log.AtLeast(LogLevel.Warning));
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(ProfilePath, error.Message, StringComparison.Ordinal);
        }

        using var later = new SqliteProfile(ProfilePath, _log);
        // With the holder gone the saved balance is still there, so the locked profile was not
        // replaced.
        Assert.Equal(2500, later.GetInt("Coin", 0));
    }

    [Fact]
    public async Task AProfileInAFolderNoOneMayWriteShowsItsSavedValuesAndSavesNothing()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are the Unix way of a read-only folder
        }

        using (var earlier = new SqliteProfile(ProfilePath, _log))
        {
            earlier.SetInt("Coin", 54321);
        }

        byte[] original = File.ReadAllBytes(ProfilePath);
        var traverse = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        var readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(ProfilePath, readOnly);
        // Without write permission on the folder no file can be created, renamed or deleted in it,
        // and that includes SQLite's -wal and -shm files. Read and execute stay set for others, so
        // another user can still reach the profile.
        File.SetUnixFileMode(_folder.Path, traverse & ~UnixFileMode.UserWrite);
        try
        {
            // Root writes anywhere: the probe then runs as an ordinary user, who may only read here.
            using var probe = ProfileProbeProcess.StartRead(ProfilePath, "Coin", Environment.IsPrivilegedProcess ? "nobody" : null);
            var (code, output, errors) = await probe.RunToEndAsync(TimeSpan.FromSeconds(60));

            Assert.True(code == 0, errors);
            // The probe prints the value it read first and its reason for not saving second.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("54321", lines[0]);
            Assert.StartsWith("not saving", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            // Has to run even when an assertion fails, because deleting the temporary folder needs
            // write permission on it.
            File.SetUnixFileMode(_folder.Path, traverse);
            File.SetUnixFileMode(ProfilePath, readOnly | UnixFileMode.UserWrite);
        }

        Assert.Equal(original, File.ReadAllBytes(ProfilePath));
        Assert.Empty(MovedAsideFiles());
    }

    /// <summary>
    /// Leaves out the -wal and -shm companions, so that a database moved together with its log
    /// counts once.
    /// </summary>
    private string[] MovedAsideFiles() =>
        [.. Directory.GetFiles(_folder.Path, TempFolder.SetAsidePattern).Where(path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal))];

    /// <summary>
    /// Writes one kind of unusable file to the path. The cases go from files that are no SQLite
    /// database at all to ones that carry the right marker and fail only on the shape of their
    /// table.
    /// </summary>
    private static void MakeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;

            case "a text file":
                File.WriteAllText(path, "Coin=2500\nCarM=4\n");
                break;

            case "someone else's SQLite file":
                WithDatabase(path, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('Ada', 9000);");
                break;

            case "a profile table without our marker":
                // The table has usable columns and a Coin row; only the application_id and
                // user_version are missing.
                WithDatabase(path, "CREATE TABLE profile(key TEXT PRIMARY KEY, type INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT); INSERT INTO profile VALUES ('Coin', 1, 2500, NULL, NULL);");
                break;

            case "our marker with an unknown schema version":
                // Version 2, where OurMarker sets 1. The application_id is the right one, so the
                // profile is recognised but its layout is not.
                WithDatabase(path, $"CREATE TABLE profile(key TEXT PRIMARY KEY, v BLOB); PRAGMA application_id = {SqliteProfile.ApplicationId}; PRAGMA user_version = 2;");
                break;

            case "a truncated profile":
                byte[] whole = LargeProfile(path);
                // The first half keeps the file header, so the file still begins like a SQLite
                // database and then ends too early.
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;

            case "a profile with a damaged page":
                byte[] damaged = LargeProfile(path);
                // Overwrites 512 bytes at offset 12288, the start of the fourth 4096-byte block.
                // The header at the start of the file stays intact, so the damage lies deeper in.
                damaged.AsSpan(3 * 4096, 512).Fill(0xAB);
                File.WriteAllBytes(path, damaged);
                break;

            case "our marker without a profile table":
                WithDatabase(path, "CREATE TABLE scores(name TEXT); " + OurMarker);
                break;

            case "our marker over a profile table of other columns":
                WithDatabase(path, "CREATE TABLE profile(key TEXT PRIMARY KEY, v BLOB); INSERT INTO profile VALUES ('Coin', x'00'); " + OurMarker);
                break;

            case "our marker over a profile table of wrong column types":
                // Values SQLite would quietly turn into 0 on reading: the balance must not become 0 coins.
                WithDatabase(path, "CREATE TABLE profile(key BLOB PRIMARY KEY NOT NULL, type TEXT NOT NULL, int_value TEXT, real_value BLOB, text_value INTEGER) WITHOUT ROWID; "
                    + "INSERT INTO profile VALUES (x'436F696E', '1', 'lots', x'FF', 7); " + OurMarker);
                break;

            case "our marker over a profile table without a unique key":
                // Reads fine, but no value could ever be saved into it.
                WithDatabase(path, "CREATE TABLE profile(key TEXT NOT NULL, type INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT); " + OurMarker);
                break;

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private static string OurMarker => FormattableString.Invariant($"PRAGMA application_id = {SqliteProfile.ApplicationId}; PRAGMA user_version = 1;");

    /// <summary>
    /// 2000 texts of 100 characters make a file of more than 200,000 bytes, so both the cut at half
    /// its length and the damaged block fall inside real data. The profile is disposed before the
    /// file is read, so that its writes are in it.
    /// </summary>
    private static byte[] LargeProfile(string path)
    {
        using (var profile = new SqliteProfile(path))
        {
            for (int i = 0; i < 2000; i++)
            {
                profile.SetString("key" + i, new string('x', 100));
            }
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Creates the database if the path doesn't exist. With pooling off, disposing the connection
    /// really closes the file, so no handle or lock is left when the profile opens it.
    /// </summary>
    private static void WithDatabase(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=false");
        connection.Open();
        Execute(connection, sql);
    }

    /// <summary>
    /// Runs several statements separated by semicolons as one command, which the callers rely on.
    /// The text goes in as it stands, without parameters.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Eight digits, T, six digits and Z, then an optional dash and number for names that would
    /// otherwise be taken. The anchors reject anything after that, such as a -wal ending.
    /// </summary>
    [GeneratedRegex(@"^profile\.db\.corrupt-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex CorruptName();
}
