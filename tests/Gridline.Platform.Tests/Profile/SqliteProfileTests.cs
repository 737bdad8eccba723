/*
 * Runs SqliteProfile against a real database file in a temporary folder. Most tests write through
 * one instance, close it and open a second on the same path, so the final checks read what reached
 * the file and not what was in memory. The Commits, RowsWritten and PendingCount counters show
 * when writes happen and how many rows they carry. Commits started by Tick run on a writer thread,
 * so tests call WaitForWriter before reading the counters. Inject breaks writing in one of three
 * ways, and the Undo it returns repairs it.
 */
using Gridline.Platform.Profile;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Profile;

public sealed class SqliteProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so folder and log start empty
    /// and the log assertions see only that case's lines.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly CapturingLogger _log = new();

    private string ProfilePath => TempFolder.ProfileIn(_folder.File("saves"));

    /// <summary>
    /// Runs after the test body, when the using locals have already closed their profiles.
    /// TempFolder then clears the SQLite connection pools, since a pooled connection would keep the
    /// file open during the delete.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The boxed type of each value decides which setter and getter the test uses, so 0 goes
    /// through the int pair and 0.1f through the float pair. NaN can be compared here because
    /// Assert.Equal relies on Equals, under which NaN equals itself, unlike with ==.
    /// </summary>
    public static TheoryData<string, object> EdgeValues => new()
    {
        { "Coin", int.MaxValue },
        { "Reset50", int.MinValue },
        { "a1", 0 },
        { "1ccolor1", 0.1f },
        { "1ccolor2", float.MaxValue },
        { "1ccolor3", float.Epsilon },
        { "1ccolor4", float.NaN },
        { "1ccolor5", float.NegativeInfinity },
        { "1ccolor6", -1.5f },
        { "theName", "" },
        { "theName", "Ñandú 🚗 \"quoted\"\n second line" },
        { "theName", "x'); DROP TABLE profile; --" },
        { "theName", new string('z', 20_000) },
        { "key'); DROP TABLE profile; --", 1 },
        { "", 3 },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void ValueSurvivesReopen(string key, object value)
    {
        using (var profile = new SqliteProfile(ProfilePath, _log))
        {
            // Nothing is flushed here; leaving the block disposes the profile, and that has to
            // write both values. The plain "other" key shows that an odd key or text leaves its
            // neighbour intact.
            Set(profile, key, value);
            profile.SetInt("other", 9);
        }

        using var reopened = new SqliteProfile(ProfilePath, _log);

        Assert.Equal(value, Get(reopened, key, value));
        Assert.Equal(9, reopened.GetInt("other", 0));
        Assert.Empty(_log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void OnlyChangedValuesReachTheFile()
    {
        string[] keys = [.. Enumerable.Range(1, 60).Select(i => "a" + i)];
        using (var profile = new SqliteProfile(ProfilePath, _log))
        {
            WriteFrame(profile, keys, value: 1);
            profile.Flush();
            // Sixty new keys make sixty rows, all in a single commit.
            Assert.Equal((1, 60L), (profile.Commits, profile.RowsWritten));

            // Setting all keys to 1 again changes nothing. Only a7 goes from 1 to 2, so the row
            // total rises from 60 to 61.
            WriteFrame(profile, keys, value: 1);
            profile.SetInt("a7", 2);
            profile.Flush();
            Assert.Equal((2, 61L), (profile.Commits, profile.RowsWritten));

            var before = FileContents();
            // The frame numbers serve as seconds, so the ticks are a full second apart and the
            // rate limit can't be what keeps the file unchanged. WriteFrame gives a7 its current 2
            // directly; passing through 1 first would count as a change.
            for (int frame = 0; frame < 10; frame++)
            {
                WriteFrame(profile, keys, value: 1, changedKey: "a7", changedValue: 2);
                profile.Tick(frame);
                profile.Flush();
            }

            Assert.Equal((2, 61L), (profile.Commits, profile.RowsWritten));
            Assert.Equal(before, FileContents());
        }

        // Values read at open are not changes either.
        using var reopened = new SqliteProfile(ProfilePath, _log);
        WriteFrame(reopened, keys, value: 1, changedKey: "a7", changedValue: 2);
        reopened.Flush();
        // Commits counts per instance, so it starts at 0 here and stays there if the loaded values
        // are what new ones are compared with.
        Assert.Equal(0, reopened.Commits);
    }

    [Fact]
    public void TickWritesAtMostOncePerSecond()
    {
        using var profile = new SqliteProfile(ProfilePath, _log);
        // Commits is the running total expected after the step's tick. A full second must have
        // passed since the last write: 0.999 is too early after 0.0, while exactly 1.0 is enough.
        var steps = new (double Now, bool Change, int Commits)[]
        {
            (0.0, true, 1),    // the first change goes out at once
            (0.5, true, 1),    // held back: the last write was half a second ago
            (0.999, false, 1),
            (1.0, false, 2),   // the change from 0.5
            (1.5, true, 2),
            (1.9, true, 2),
            (2.0, false, 3),   // both changes in one transaction
            (2.1, false, 3),
            (9.0, false, 3),   // nothing changed, nothing written
            (9.1, true, 4),    // after a quiet spell a change goes out at the next tick
            (9.2, true, 4),
        };

        int value = 0;
        foreach (var (now, change, commits) in steps)
        {
            if (change)
            {
                // The value must differ each time, because setting an equal one isn't a change and
                // would leave nothing to write.
                profile.SetInt("Coin", ++value);
            }

            profile.Tick(now);
            profile.WaitForWriter(); // the commit itself happens on the writer thread

            Assert.True(commits == profile.Commits, $"at {now}s: {profile.Commits} writes, expected {commits}");
        }
    }

    [Fact]
    public void FlushWritesAtOnceEvenRightAfterATickWrite()
    {
        using var profile = new SqliteProfile(ProfilePath, _log);
        profile.SetInt("Coin", 1);
        profile.Tick(10.0);
        profile.WaitForWriter();
        profile.SetInt("optionvalue", 2);
        profile.Tick(10.1);
        // The tick at 10.1 comes only 0.1 s after the write at 10.0, so optionvalue is still
        // waiting. Flush has to ignore that limit.
        Assert.Equal(1, profile.PendingCount);

        profile.Flush();

        Assert.Equal((2, 0), (profile.Commits, profile.PendingCount));
    }

    [Fact]
    public void DisposeWritesWhatIsPendingAndCanBeRepeated()
    {
        var profile = new SqliteProfile(ProfilePath, _log);
        profile.SetInt("CarM", 12);
        profile.Tick(0);
        profile.SetInt("CarM", 13);   // within the second: still pending at the end

        profile.Dispose();
        profile.Dispose();

        // Only Dispose may be repeated; a set after closing throws, so a value that could no
        // longer be saved isn't silently accepted.
        Assert.Throws<ObjectDisposedException>(() => profile.SetInt("CarM", 14));
        using var reopened = new SqliteProfile(ProfilePath, _log);
        Assert.Equal(13, reopened.GetInt("CarM", 0));
    }

    /// <summary>
    /// Inject switches on these names. The last one has no case of its own and lands in the default
    /// branch, as any misspelt name would.
    /// </summary>
    public static TheoryData<string> Faults => ["read-only", "disk full", "locked by another instance"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void FailedWriteIsLoggedKeptAndRetried(string fault)
    {
        using var profile = new SqliteProfile(ProfilePath, _log);
        profile.SetInt("Coin", 2500);
        // Puts 2500 in the file before the fault, so the 3500 read at the end can only come from
        // the later retry.
        profile.Flush();

        using (Inject(fault, profile))
        {
            profile.SetInt("Coin", 3500);
            profile.SetString("theName", new string('n', 50_000));   // needs new pages
            profile.Flush();
            profile.Tick(100);
            profile.WaitForWriter(); // the retry runs on the writer thread, on the connection the fault is undone on

            // Both the flush and the tick have failed by now without throwing. The two values are
            // still queued, yet the repeated failure has logged only one error.
            Assert.Equal(2, profile.PendingCount);
            var error = Assert.Single(_log.AtLeast(LogLevel.Error));
            Assert.Contains(profile.FilePath, error.Message, StringComparison.Ordinal);
            Assert.IsType<SqliteException>(error.Exception);
        }

        profile.Flush();

        Assert.Equal(0, profile.PendingCount);
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Information && line.Message.Contains("work again", StringComparison.Ordinal));
        // Closes the file before it is reopened. The using declaration disposes the profile again
        // at the end, which relies on Dispose being repeatable.
        profile.Dispose();
        using var reopened = new SqliteProfile(ProfilePath, _log);
        Assert.Equal(3500, reopened.GetInt("Coin", 0));
        Assert.Equal(50_000, reopened.GetString("theName", "").Length);
    }

    [Fact]
    public void ValuesThatCannotBeWrittenAtCloseAreReportedNotThrown()
    {
        var profile = new SqliteProfile(ProfilePath, _log);
        Inject("read-only", profile);   // never lifted: the connection closes with the profile
        profile.SetInt("Coin", 3500);
        profile.SetInt("Level", 4);

        profile.Dispose();

        // Two keys were set, Coin and Level, hence the 2 in the message.
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("lost 2 changed values", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a profile whose connection is open. The caller must dispose the result to lift the
    /// fault, and do so before that connection closes, because two of the undo actions run SQL on
    /// it.
    /// </summary>
    private IDisposable Inject(string fault, SqliteProfile profile)
    {
        var connection = profile.Connection ?? throw new InvalidOperationException("the profile has no file");
        switch (fault)
        {
            // query_only belongs to a connection, not to the file, so it must be set on the
            // profile's own connection to have any effect.
            case "read-only":
                Execute(connection, "PRAGMA query_only = 1");
                return new Undo(() => Execute(connection, "PRAGMA query_only = 0"));

            case "disk full":
                // The database may not grow by a single page.
                Execute(connection, "PRAGMA max_page_count = " + Scalar(connection, "PRAGMA page_count"));
                return new Undo(() => Execute(connection, "PRAGMA max_page_count = 1000000"));

            default:
                // Without pooling, Dispose closes the underlying handle, which ends the open
                // transaction and frees the lock.
                var other = new SqliteConnection($"Data Source={ProfilePath};Pooling=false");
                other.Open();
                // IMMEDIATE takes the write lock at once; a plain BEGIN would take none until its
                // first statement needed one.
                Execute(other, "BEGIN IMMEDIATE");
                return new Undo(other.Dispose);
        }
    }

    private static void Set(IProfileStore profile, string key, object value)
    {
        switch (value)
        {
            case int number: profile.SetInt(key, number); break;
            case float real: profile.SetFloat(key, real); break;
            // A value that is neither int, float nor string fails here with an
            // InvalidCastException.
            default: profile.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Only the type of like matters. The fallbacks -7, -7f and "missing" don't occur in
    /// EdgeValues, so a lost value can't pass for a stored one.
    /// </summary>
    private static object Get(IProfileStore profile, string key, object like) => like switch
    {
        int => profile.GetInt(key, -7),
        float => profile.GetFloat(key, -7f),
        _ => profile.GetString(key, "missing"),
    };

    /// <summary>
    /// Mimics a game frame that sets every key whether it changed or not. With changedKey null no
    /// key matches and all of them get value.
    /// </summary>
    private static void WriteFrame(IProfileStore profile, string[] keys, int value, string? changedKey = null, int changedValue = 0)
    {
        foreach (var key in keys)
        {
            profile.SetInt(key, key == changedKey ? changedValue : value);
        }
    }

    private string FileContents()
    {
        var contents = new List<byte>();
        // In write-ahead mode committed pages may sit in the -wal file before they reach the main
        // one, so both are read. A file that doesn't exist adds nothing.
        foreach (var path in new[] { ProfilePath, ProfilePath + "-wal" })
        {
            if (File.Exists(path))
            {
                // The profile still has these files open, so the read must share both writing and
                // deleting with it.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                contents.AddRange(copy.ToArray());
            }
        }

        return Convert.ToHexString([.. contents]);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Microsoft.Data.Sqlite returns SQLite integers as boxed long, which must be unboxed as
        // exactly that type. A query without a row gives null and throws here.
        return (long)command.ExecuteScalar()!;
    }
}
