using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Gridline.Platform.Profile;

/// <summary>
/// The player's profile, kept in a SQLite file. Opening reads every row into memory; reads and
/// writes are then served by the in-memory table, and only values that actually changed are
/// written back, in one transaction: from <see cref="Tick"/> at most once a second, at once on
/// <see cref="Flush"/>, and on <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// <para>The frame thread never waits on the disk: <see cref="Tick"/> hands a copy of the changed
/// values (a consistent snapshot of one moment between frames) to a writer thread, which commits
/// it with a full sync. <see cref="Flush"/> hands over the same way and then waits until the
/// values are durable; <see cref="Dispose"/> writes everything still pending before it closes.</para>
/// <para>A running game holds an exclusive lock on "&lt;name&gt;.lock" beside the file. A second
/// copy on the same profile reads the saved progress, then plays from memory and saves nothing
/// (<see cref="NotSavingReason"/> says why, and an error is logged), so two copies never
/// overwrite each other's purchases.</para>
/// <para>A file that is not a profile (not SQLite, someone else's SQLite file, damaged) is moved
/// aside as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" with a warning, and a fresh profile starts.
/// A file that merely cannot be reached right now (unreadable, not a regular file) is left alone;
/// the session then runs from memory and an error says so; when it can be read but not written (a
/// read-only file or folder), that memory starts from its saved values.</para>
/// <para>Write failures (disk full, read-only) never reach the caller: they are logged, the
/// values stay pending and a later write retries them.</para>
/// <para>Every public member must be called from the frame loop thread.</para>
/// </remarks>
public sealed class SqliteProfile : IProfileStore
{
    /// <summary>The profile's file name in the program's data folder.</summary>
    public const string FileName = "profile.db";

    /// <summary>What a damaged file's name gets before the time it was moved aside: "profile.db.corrupt-20260101T120000Z".</summary>
    public const string SetAsideMark = ".corrupt-";

    /// <summary>Marks the file as a Gridline profile in the SQLite header ("GLPF"); <see cref="CreateSchemaSql"/> repeats it.</summary>
    internal const int ApplicationId = 0x474C5046;

    internal const int SchemaVersion = 1;

    private const double TickWriteIntervalSeconds = 1.0;

    // What .NET reports for a file another process holds with FileShare.None: the lock call's EWOULDBLOCK
    // on Unix, ERROR_SHARING_VIOLATION on Windows.
    private const int LockHeldUnix = 11;
    private const int LockHeldWindows = unchecked((int)0x80070020);

    /// <summary>How long a Flush waits for the writer at most; a write is bounded by the 1 s busy timeout and a sync.</summary>
    private static readonly TimeSpan FlushPatience = TimeSpan.FromSeconds(10);

    // Pragmas take no parameters, so the marker is a literal here (0x474C5046).
    private const string CreateSchemaSql = """
        CREATE TABLE profile(
            key TEXT PRIMARY KEY NOT NULL,
            type INTEGER NOT NULL,
            int_value INTEGER,
            real_value REAL,
            text_value TEXT
        ) WITHOUT ROWID;
        PRAGMA application_id = 1196183622;
        PRAGMA user_version = 1;
        """;

    private static readonly (string Name, string Type)[] SchemaColumns =
        [("key", "TEXT"), ("type", "INTEGER"), ("int_value", "INTEGER"), ("real_value", "REAL"), ("text_value", "TEXT")];

    private const string UpsertSql = """
        INSERT INTO profile(key, type, int_value, real_value, text_value)
        VALUES ($key, $type, $int, $real, $text)
        ON CONFLICT(key) DO UPDATE SET
            type = excluded.type,
            int_value = excluded.int_value,
            real_value = excluded.real_value,
            text_value = excluded.text_value
        """;

    private static readonly string[] SiblingSuffixes = ["-wal", "-shm", "-journal"];

    private readonly ProfileTable _table = new();
    private readonly ILogger _logger;
    private readonly string _connectionString;

    // Between the frame thread and the writer thread, guarded by _gate: the values handed over and
    // not yet written (a later value of a key replaces an earlier one), and the hand-overs counted,
    // so a Flush knows when its own values are settled.
    private readonly object _gate = new();
    private readonly Dictionary<string, ProfileEntry> _outbox = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, ProfileEntry>> _writing = [];
    private long _handedOver;
    private long _settled;
    private long _failedHandOver = -1;
    private bool _stopping;
    private volatile bool _retryPending;
    private Thread? _writer;
    private FileStream? _lock;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _keyParameter;
    private SqliteParameter? _typeParameter;
    private SqliteParameter? _intParameter;
    private SqliteParameter? _realParameter;
    private SqliteParameter? _textParameter;

    private double _lastTickWrite = double.NegativeInfinity;
    private int _failedWrites;
    private int _commits;
    private long _rowsWritten;
    private bool _disposed;

    /// <summary>Opens the profile at <paramref name="path"/>, creating the folder and the file when missing.</summary>
    /// <param name="path">The profile file.</param>
    /// <param name="logger">Receives the store's warnings and errors; none when null.</param>
    public SqliteProfile(string path, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _logger = logger ?? NullLogger.Instance;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection: a pool would only keep the file open after Dispose.
            Pooling = false,
            // A second game instance holding the write lock must not stall the frame loop for
            // long; a busy write simply fails and is retried a second later.
            DefaultTimeout = 1,
        }.ToString();

        _connection = TakeLock() ? Open() : OpenLockedByAnother();
        if (_connection is not null)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Profile writer" };
            _writer.Start();
        }
    }

    /// <summary>The full path of the profile file.</summary>
    public string FilePath { get; }

    /// <summary>Null while progress is saved to the file; otherwise why this session plays from memory only.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Write transactions committed so far.</summary>
    internal int Commits => Volatile.Read(ref _commits);

    /// <summary>Rows upserted by committed transactions so far.</summary>
    internal long RowsWritten => Interlocked.Read(ref _rowsWritten);

    /// <summary>Values changed but not yet in the file.</summary>
    internal int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _table.DirtyCount + _outbox.Count + _writing.Count;
            }
        }
    }

    /// <summary>Waits until the writer has settled everything handed over so far, for tests that look at the file after a Tick.</summary>
    internal void WaitForWriter() => WaitSettled(Interlocked.Read(ref _handedOver));

    /// <summary>The open connection, for tests that need to make writes fail; null when running from memory.</summary>
    internal SqliteConnection? Connection => _connection;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetInt(key, defaultValue);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _table.SetInt(key, value);
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetFloat(key, defaultValue);
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _table.SetFloat(key, value);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetString(key, defaultValue);
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _table.SetString(key, value);
    }

    /// <summary>
    /// Writes every changed value now, synced to disk before returning (synchronous FULL), so a
    /// crash or power loss right after keeps them. A failure is logged and retried later.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection is not null)
        {
            // Values handed over at an earlier Tick may still be on their way: wait for those too.
            WaitSettled(HasUnwritten ? HandOver() : Interlocked.Read(ref _handedOver));
        }
    }

    /// <summary>
    /// Writes the changed values when at least a second has passed since the last write made
    /// here; a clock that goes backwards starts a new window. Costs a compare when nothing changed.
    /// </summary>
    public void Tick(double nowSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection is null || !HasUnwritten)
        {
            return;
        }

        double elapsed = nowSeconds - _lastTickWrite;
        if (elapsed >= 0 && elapsed < TickWriteIntervalSeconds)
        {
            return;
        }

        _lastTickWrite = nowSeconds;
        HandOver();
    }

    /// <summary>Writes what is still pending and closes the file. Safe to call more than once.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        int lost = _table.DirtyCount;
        if (_writer is not null)
        {
            // One last hand-over, written (or found unwritable) before the writer ends.
            HandOver();
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }

            _writer.Join();
            lock (_gate)
            {
                lost = _outbox.Count;
            }
        }

        if (lost > 0)
        {
            ProfileLog.LostOnClose(_logger, lost, FilePath);
        }

        _upsert?.Dispose();
        _upsert = null;
        _connection?.Dispose();
        _connection = null;
        _lock?.Dispose();
        _lock = null;
    }

    private bool HasUnwritten => _table.DirtyCount > 0 || _retryPending;

    /// <summary>Frame thread: copies the changed values for the writer, marks the table clean and wakes the writer.</summary>
    private long HandOver()
    {
        lock (_gate)
        {
            foreach (var key in _table.DirtyKeys)
            {
                _table.TryGet(key, out var entry);
                entry.Dirty = false;
                _outbox[key] = entry;
            }

            _table.MarkClean();
            _retryPending = false;
            var handOver = ++_handedOver;
            Monitor.PulseAll(_gate);
            return handOver;
        }
    }

    /// <summary>Frame thread: waits until hand-over <paramref name="handOver"/> is written or has failed.</summary>
    private void WaitSettled(long handOver)
    {
        var until = DateTime.UtcNow + FlushPatience;
        lock (_gate)
        {
            while (_settled < handOver && _writer is { IsAlive: true })
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return; // the values stay pending; the writer goes on with them
                }
            }
        }
    }

    /// <summary>The writer thread: commits what was handed over; a failed batch goes back and waits for the next hand-over.</summary>
    private void WriterLoop()
    {
        while (true)
        {
            long handOver;
            lock (_gate)
            {
                // After a failure, wait for a new hand-over (a Tick a second later, a Flush, the close) before trying again.
                while (!_stopping && (_outbox.Count == 0 || _handedOver <= _failedHandOver))
                {
                    _settled = _handedOver;
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }

                if (_outbox.Count == 0 || _handedOver <= _failedHandOver)
                {
                    _settled = _handedOver;
                    Monitor.PulseAll(_gate);
                    return;
                }

                handOver = _handedOver;
                foreach (var pair in _outbox)
                {
                    _writing.Add(pair);
                }

                _outbox.Clear();
            }

            bool written = TryWrite(_connection!, _writing);
            lock (_gate)
            {
                if (!written)
                {
                    // Values handed over meanwhile are newer and win.
                    foreach (var pair in _writing)
                    {
                        _outbox.TryAdd(pair.Key, pair.Value);
                    }

                    _failedHandOver = handOver;
                    _retryPending = true;
                }

                _writing.Clear();
                _settled = handOver;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool TryWrite(SqliteConnection connection, List<KeyValuePair<string, ProfileEntry>> batch)
    {
        int count = batch.Count;
        try
        {
            var upsert = PrepareWriter(connection);
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                foreach (var (key, entry) in batch)
                {
                    Bind(key, entry);
                    upsert.ExecuteNonQuery();
                }

                transaction.Commit();
            }

            Interlocked.Increment(ref _commits);
            Interlocked.Add(ref _rowsWritten, count);
            if (_failedWrites > 0)
            {
                ProfileLog.WriteRecovered(_logger, FilePath, _failedWrites);
                _failedWrites = 0;
            }

            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException)
        {
            // Log the first failure of a run of failures only: a full disk would otherwise
            // repeat the same error every second.
            if (_failedWrites++ == 0)
            {
                ProfileLog.WriteFailed(_logger, count, FilePath, ex);
            }

            return false;
        }
    }

    private SqliteCommand PrepareWriter(SqliteConnection connection)
    {
        if (_upsert is not null)
        {
            return _upsert;
        }

        var upsert = connection.CreateCommand();
        try
        {
            upsert.CommandText = UpsertSql;
            _keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
            _typeParameter = upsert.Parameters.Add("$type", SqliteType.Integer);
            _intParameter = upsert.Parameters.Add("$int", SqliteType.Integer);
            _realParameter = upsert.Parameters.Add("$real", SqliteType.Real);
            _textParameter = upsert.Parameters.Add("$text", SqliteType.Text);
            upsert.Prepare();
        }
        catch
        {
            upsert.Dispose();
            throw;
        }

        _upsert = upsert;
        return upsert;
    }

    private void Bind(string key, ProfileEntry entry)
    {
        _keyParameter!.Value = key;
        _typeParameter!.Value = (int)entry.Type;
        _intParameter!.Value = entry.Type == ProfileValueType.Int ? entry.IntValue : DBNull.Value;
        // SQLite has no NaN (the driver refuses it), so NaN goes in as NULL and comes back as NaN.
        _realParameter!.Value = entry.Type == ProfileValueType.Float && !float.IsNaN(entry.FloatValue) ? (double)entry.FloatValue : DBNull.Value;
        _textParameter!.Value = entry.Type == ProfileValueType.Text ? entry.Text : DBNull.Value;
    }

    /// <summary>The exclusive lock beside the file; the system drops it when the process ends, however it ends.</summary>
    private bool TakeLock()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // FileShare.None is an exclusive advisory lock (flock) on Unix, refused to a second process.
            _lock = new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException ex) when (ex.HResult is LockHeldUnix or LockHeldWindows)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No lock can be made here (a read-only or vanished folder): opening reports what is wrong.
            return true;
        }
    }

    /// <summary>Another copy of the game holds the profile: read its saved state, then play from memory.</summary>
    private SqliteConnection? OpenLockedByAnother()
    {
        NotSavingReason = "another copy of Gridline is using this profile";
        ProfileLog.InUseByAnother(_logger, FilePath);
        try
        {
            if (!FileKind.IsOther(FilePath) && !ReadHeader())
            {
                using var reader = new SqliteConnection(new SqliteConnectionStringBuilder(_connectionString) { Mode = SqliteOpenMode.ReadOnly }.ToString());
                reader.Open();
                LoadRows(reader);
            }
        }
#pragma warning disable CA1031 // Whatever is wrong with a file another copy owns is that copy's to handle; this one starts empty.
        catch (Exception)
#pragma warning restore CA1031
        {
            _table.Clear();
        }

        return null;
    }

    private SqliteConnection? Open()
    {
        if (FileKind.IsOther(FilePath))
        {
            // A FIFO would block the start for good, a folder or a device is no profile: leave it alone.
            NotSavingReason = "the profile path is not a regular file";
            ProfileLog.CannotOpen(_logger, FilePath, new IOException("not a regular file"));
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            return Load();
        }
        catch (Exception ex) when (IsNotAProfile(ex))
        {
            _table.Clear();
            if (!TryMoveAside(ex))
            {
                NotSavingReason = "the profile file is damaged and could not be moved aside";
                return null;
            }
        }
        catch (Exception ex) when (IsUnreachable(ex))
        {
            _table.Clear();
            NotSavingReason = "the profile file cannot be opened";
            ProfileLog.CannotOpen(_logger, FilePath, ex);
            if (IsReadOnly(ex))
            {
                ReadSavedOnly();
            }

            return null;
        }

        try
        {
            return Load();
        }
        catch (Exception ex) when (IsNotAProfile(ex) || IsUnreachable(ex))
        {
            _table.Clear();
            NotSavingReason = "the profile file cannot be opened";
            ProfileLog.CannotOpen(_logger, FilePath, ex);
            return null;
        }
    }

    /// <summary>
    /// A profile that can be read but not written (a read-only file or folder): the session shows its
    /// saved progress and plays from memory, rather than an empty garage over a file that is intact.
    /// A folder no one may write in cannot take the write-ahead log's shared-memory file, so the last
    /// try reads the main file as it stands.
    /// </summary>
    private void ReadSavedOnly()
    {
        var readOnly = new SqliteConnectionStringBuilder(_connectionString) { Mode = SqliteOpenMode.ReadOnly };
        var asItStands = new SqliteConnectionStringBuilder(readOnly.ToString()) { DataSource = new Uri(FilePath).AbsoluteUri + "?immutable=1" };
        foreach (var source in new[] { readOnly.ToString(), asItStands.ToString() })
        {
            try
            {
                using var reader = new SqliteConnection(source);
                reader.Open();
                CheckIntegrity(reader);
                CheckSchema(reader);
                LoadRows(reader);
                NotSavingReason = "the profile file cannot be written";
                return;
            }
            catch (Exception ex) when (IsNotAProfile(ex) || IsUnreachable(ex))
            {
                _table.Clear();
            }
        }
    }

    /// <summary>Opens the file, checks that it is ours and reads every row; a missing or empty file becomes a new profile.</summary>
    private SqliteConnection Load()
    {
        bool isNew = ReadHeader();
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            if (isNew)
            {
                // Stamped before the switch to write-ahead logging, so the marker is in the main
                // file from the start and the header check never needs the log.
                Execute(connection, CreateSchemaSql, inTransaction: true);
            }
            else
            {
                CheckIntegrity(connection);
                CheckSchema(connection);
                LoadRows(connection);
            }

            Configure(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks the SQLite header by hand, so that someone else's file is recognised without
    /// SQLite opening it: closing a connection would fold that file's -wal into it and delete it.
    /// </summary>
    /// <returns>True for a missing or empty file.</returns>
    private bool ReadHeader()
    {
        Span<byte> header = stackalloc byte[100];
        int read;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (FileNotFoundException)
        {
            return true;
        }

        if (read == 0)
        {
            return true;
        }

        if (read < header.Length || !header[..16].SequenceEqual("SQLite format 3\0"u8))
        {
            throw new InvalidDataException("not a SQLite file");
        }

        int applicationId = BinaryPrimitives.ReadInt32BigEndian(header[68..]);
        if (applicationId != ApplicationId)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"application id 0x{applicationId:X8}, expected 0x{ApplicationId:X8}"));
        }

        int version = BinaryPrimitives.ReadInt32BigEndian(header[60..]);
        if (version != SchemaVersion)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"schema version {version}, expected {SchemaVersion}"));
        }

        return false;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // The file is small, so a full structural check is cheap, and damage found now can
        // still be handled by starting fresh instead of failing every write later.
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
        {
            throw new InvalidDataException("damaged: " + (result ?? "no check result"));
        }
    }

    /// <summary>
    /// Our marker over a table we did not make (other columns or types, no unique key) is no profile:
    /// its values would read as 0 and no write could ever land in it.
    /// </summary>
    private static void CheckSchema(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('profile') ORDER BY cid";
        using var reader = info.ExecuteReader();
        int column = 0;
        while (reader.Read())
        {
            if (column >= SchemaColumns.Length
                || !string.Equals(reader.GetString(0), SchemaColumns[column].Name, StringComparison.Ordinal)
                || !string.Equals(reader.GetString(1), SchemaColumns[column].Type, StringComparison.Ordinal)
                || (reader.GetInt64(2) == 1) != (column == 0))
            {
                throw new InvalidDataException("the profile table is not ours");
            }

            column++;
        }

        if (column != SchemaColumns.Length)
        {
            throw new InvalidDataException("the profile table is not ours");
        }
    }

    private void LoadRows(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        // The storage classes come along: SQLite would read a text under int_value as 0.
        select.CommandText = "SELECT key, type, int_value, real_value, text_value, typeof(key), typeof(type), typeof(int_value), typeof(real_value), typeof(text_value) FROM profile";
        using var reader = select.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (!TryLoadRow(reader))
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            ProfileLog.SkippedRows(_logger, FilePath, skipped);
        }
    }

    private bool TryLoadRow(SqliteDataReader reader)
    {
        if (!IsClass(reader, 5, "text") || !IsClass(reader, 6, "integer"))
        {
            return false;
        }

        string key = reader.GetString(0);
        switch ((ProfileValueType)reader.GetInt64(1))
        {
            case ProfileValueType.Int when IsClass(reader, 7, "integer"):
                long value = reader.GetInt64(2);
                if (value is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                _table.Load(key, ProfileValueType.Int, (int)value, null);
                return true;

            case ProfileValueType.Float when IsClass(reader, 8, "real") || IsClass(reader, 8, "integer") || IsClass(reader, 8, "null"):
                // SQLite stores NaN as NULL.
                float number = reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3);
                _table.Load(key, ProfileValueType.Float, BitConverter.SingleToInt32Bits(number), null);
                return true;

            case ProfileValueType.Text when IsClass(reader, 9, "text"):
                _table.Load(key, ProfileValueType.Text, 0, reader.GetString(4));
                return true;

            default:
                return false;
        }
    }

    private static bool IsClass(SqliteDataReader reader, int ordinal, string storageClass) =>
        string.Equals(reader.GetString(ordinal), storageClass, StringComparison.Ordinal);

    private void Configure(SqliteConnection connection)
    {
        try
        {
            // FULL, not NORMAL: in WAL mode NORMAL can lose the last commits on power loss, and a
            // flushed value must be durable the moment Flush returns; it costs ~0.25 ms a write.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;", inTransaction: false);
        }
        catch (SqliteException ex) when (IsUnreachable(ex))
        {
            ProfileLog.ConfigureFailed(_logger, FilePath, ex);
        }
    }

    private bool TryMoveAside(Exception reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = FilePath + SetAsideMark + stamp;
        for (int n = 2; File.Exists(target); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{FilePath}{SetAsideMark}{stamp}-{n}");
        }

        string why = reason.Message;
        try
        {
            // Nothing may hold the file open while it moves.
            SqliteConnection.ClearAllPools();
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, target);
            }

            // The journal files belong to the old content; left here they would be applied to the new file.
            foreach (var suffix in SiblingSuffixes)
            {
                if (File.Exists(FilePath + suffix))
                {
                    File.Move(FilePath + suffix, target + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ProfileLog.MoveAsideFailed(_logger, FilePath, why, ex);
            return false;
        }

        ProfileLog.MovedAside(_logger, FilePath, why, target, reason);
        return true;
    }

    private static void Execute(SqliteConnection connection, string sql, bool inTransaction)
    {
        using var transaction = inTransaction ? connection.BeginTransaction() : null;
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
        transaction?.Commit();
    }

    /// <summary>The content is wrong: not SQLite, not ours, or damaged. Moving it aside fixes that.</summary>
    private static bool IsNotAProfile(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sqlite => !IsUnreachable(sqlite),
        InvalidCastException or FormatException => true,
        _ => false,
    };

    // Refused a write, not a read: the folder or the file may not be written by this user.
    private static bool IsReadOnly(Exception ex) => ex switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM,
        UnauthorizedAccessException => true,
        _ => false,
    };

    /// <summary>The file may be fine but cannot be used right now; moving it aside would throw away good progress.</summary>

    private static bool IsUnreachable(Exception ex) => ex switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is
            SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_NOMEM
            or SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_INTERRUPT or SQLitePCL.raw.SQLITE_IOERR
            or SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM
            or SQLitePCL.raw.SQLITE_AUTH,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };
}
