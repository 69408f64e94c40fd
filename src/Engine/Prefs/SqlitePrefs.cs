using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace ShopFloor.Engine;

/// <summary>
/// The desktop save: a SQLite file with one table of whole numbers under text keys.
/// <para>
/// Reads come from a copy loaded when the file is opened. A write changes the copy and marks the
/// key; <see cref="Commit"/> writes every marked key in one transaction. The journal is a WAL with
/// synchronous=NORMAL, so a commit is a short append without a disk flush, and nothing committed is
/// lost if the game itself crashes. Copying the WAL back into the file (a checkpoint) is the slow
/// part; it runs on a worker with its own connection at a quiet moment, so it never stalls a frame.
/// </para>
/// <para>
/// Damaged rows are read safely: a stored number outside the 32-bit range reads as the nearest
/// 32-bit value, and a value that is not a whole number reads as missing. Either is logged once at
/// open, and the row is left as it is in the file until the game writes that key again.
/// </para>
/// </summary>
public sealed class SqlitePrefs : IPrefs, IDisposable
{
    sealed class Entry
    {
        public Entry(string key) { Key = key; Utf8Key = Encoding.UTF8.GetBytes(key); }
        public readonly string Key;
        public readonly byte[] Utf8Key; // bound as is at each commit, so a commit allocates nothing
        public int Value;
        public bool Present;
        public bool Dirty;
        public bool StoredDiffers; // the file holds a damaged value that reads as Value
    }

    const int MaxDamageLines = 10;

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<Entry> dirty = new();
    readonly SqliteConnection connection;
    readonly GameLog? log;
    // The commit's statements, prepared once on the connection's own handle and bound directly:
    // the commit runs every frame that changed something and must not allocate.
    sqlite3_stmt? begin, commit, rollback, upsert, delete;
    bool disposed;
    long failedAt; // timestamp of the last failed commit, 0 when the last one worked

    // Checkpoints: at most one worker at a time, on a connection only the worker uses.
    Task? checkpointTask;
    SqliteConnection? checkpointConnection;
    Exception? checkpointError;
    long lastCheckpointTimestamp = Stopwatch.GetTimestamp();
    int commitsSinceCheckpoint;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The file exists but is not a readable store (its message says why).</exception>
    public SqlitePrefs(string path, GameLog? log = null)
    {
        FilePath = System.IO.Path.GetFullPath(path);
        this.log = log;
        connection = new SqliteConnection(ConnectionString(FilePath));
        try
        {
            // Look before writing anything: a file that is not ours must be moved aside untouched.
            // Garbage is caught before SQLite sees it, since SQLite would drop a journal beside it;
            // a real database is inspected without the checkpoint that closing would otherwise run,
            // and before switching the journal mode rewrites its header.
            CheckHeader(FilePath);
            connection.Open();
            SetCheckpointOnClose(false);
            CheckIntegrity();
            bool hasTable = CheckSchema();
            SetCheckpointOnClose(true);
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            // Checkpoints are ours to schedule; the automatic one would run inside a commit.
            Execute("PRAGMA wal_autocheckpoint=0");
            if (!hasTable) Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
            Load();
            Prepare();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // SQLITE_CORRUPT, SQLITE_NOTADB
        {
            DisposeConnection();
            throw new InvalidDataException(e.SqliteErrorCode == 26 ? "it is not a database" : "the database is damaged", e);
        }
        catch
        {
            DisposeConnection();
            throw;
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Keys whose stored value was damaged when the file was opened.</summary>
    public int DamagedRows { get; private set; }

    /// <summary>Keys written since the last commit.</summary>
    public int PendingWrites => dirty.Count;

    /// <summary>Transactions written so far.</summary>
    public long Commits { get; private set; }

    /// <summary>
    /// Real time between checkpoints. One starts at the first commit-free frame after this much time
    /// has passed since the last, or after twice as long whatever the frames are doing.
    /// </summary>
    public TimeSpan CheckpointInterval { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Checkpoints started so far (including the one at close).</summary>
    public int Checkpoints { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => entries.TryGetValue(key, out var e) && e.Present ? e.Value : defaultValue;

    public bool HasKey(string key) => entries.TryGetValue(key, out var e) && e.Present;

    /// <summary>Every saved key and its value as reads see them, in key order (a replay starts from these).</summary>
    public List<KeyValuePair<string, int>> Rows()
    {
        var rows = new List<KeyValuePair<string, int>>(entries.Count);
        foreach (var e in entries.Values)
            if (e.Present) rows.Add(new(e.Key, e.Value));
        rows.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return rows;
    }

    /// <summary>Changes the value at once for reads; the file follows at the next <see cref="Commit"/>.</summary>
    /// <exception cref="ArgumentException">The key is not valid text (a broken surrogate pair would not survive the file).</exception>
    public void SetInt(string key, int value)
    {
        if (disposed) throw new ObjectDisposedException(nameof(SqlitePrefs), "The save is closed; nothing more can be written to it.");
        if (!entries.TryGetValue(key, out var e))
        {
            CheckKey(key);
            e = new Entry(key);
            entries.Add(key, e);
        }
        else if (e.Present && e.Value == value && !e.StoredDiffers) return;
        e.Value = value;
        e.Present = true;
        e.StoredDiffers = false;
        if (!e.Dirty) { e.Dirty = true; dirty.Add(e); }
    }

    public void DeleteKey(string key)
    {
        if (disposed) throw new ObjectDisposedException(nameof(SqlitePrefs), "The save is closed; nothing more can be written to it.");
        if (!entries.TryGetValue(key, out var e) || !e.Present) return;
        e.Present = false;
        e.Value = 0;
        e.StoredDiffers = false;
        if (!e.Dirty) { e.Dirty = true; dirty.Add(e); }
    }

    /// <summary>
    /// After a failed commit, how long the following commits wait before trying the file again
    /// (a locked file may make each try wait a second).
    /// </summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>True from a failed commit until one succeeds.</summary>
    public bool Failing => failedAt != 0;

    /// <summary>
    /// Writes every key changed since the last commit in one transaction. When the write fails the
    /// changes stay marked and a later commit tries again; nothing is dropped. Only the first
    /// failure of a run of them throws, so a full disk is reported once, not every frame.
    /// </summary>
    /// <exception cref="IOException">The file could not be written (the message says why).</exception>
    public void Commit() => Commit(force: false);

    void Commit(bool force)
    {
        if (disposed) return;
        ReportCheckpointError();
        int n = dirty.Count;
        if (n == 0)
        {
            MaybeCheckpoint(quietFrame: true);
            return;
        }
        bool wasFailing = failedAt != 0;
        if (wasFailing && !force && Stopwatch.GetElapsedTime(failedAt) < RetryInterval) return;
        try
        {
            Run(begin!);
            for (int i = 0; i < n; i++)
            {
                var e = dirty[i];
                if (e.Present)
                {
                    Check(raw.sqlite3_bind_text(upsert, 1, e.Utf8Key));
                    Check(raw.sqlite3_bind_int64(upsert, 2, e.Value));
                    Run(upsert!);
                }
                else
                {
                    Check(raw.sqlite3_bind_text(delete, 1, e.Utf8Key));
                    Run(delete!);
                }
            }
            Run(commit!);
        }
        catch (SqliteException ex)
        {
            TryRollback();
            failedAt = Stopwatch.GetTimestamp();
            if (wasFailing && !force) return; // already reported
            throw new IOException($"The save could not be written to {FilePath} ({ex.Message}); the changes are kept and will be written at the next try.", ex);
        }
        if (wasFailing)
        {
            failedAt = 0;
            log?.Write($"The save is written to {FilePath} again; nothing was lost.");
        }
        for (int i = 0; i < n; i++) dirty[i].Dirty = false;
        dirty.Clear();
        Commits++;
        commitsSinceCheckpoint++;
        MaybeCheckpoint(quietFrame: false);
    }

    /// <summary>Commits what is pending, finishes any checkpoint, checkpoints once more and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try { Commit(force: true); }
        finally
        {
            disposed = true;
            try { checkpointTask?.Wait(); } catch (AggregateException) { /* the WAL still holds everything */ }
            checkpointConnection?.Dispose();
            try
            {
                Execute("PRAGMA wal_checkpoint(PASSIVE)");
                Checkpoints++;
            }
            catch (SqliteException) { /* closing the last connection checkpoints as well */ }
            DisposeConnection();
        }
    }

    /// <summary>Waits for a running checkpoint to end (tests and benchmarks).</summary>
    internal void WaitForCheckpoint()
    {
        try { checkpointTask?.Wait(); } catch (AggregateException) { }
    }

    /// <summary>A checkpoint on the calling thread, to weigh what the worker saves a frame (benchmarks).</summary>
    internal void CheckpointHere() => Execute("PRAGMA wal_checkpoint(PASSIVE)");

    /// <summary>Makes every following write fail, as a full disk would (tests).</summary>
    internal void SimulateWriteFailure(bool fail) => Execute(fail ? "PRAGMA query_only=ON" : "PRAGMA query_only=OFF");

    // ---- opening ----

    static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // The file must really close on Dispose: it may be moved aside or opened by the next run.
        Pooling = false,
        // Only our own checkpoint worker shares the file, and it never blocks a writer; an outside
        // tool holding the file makes a commit give up after a second and retry later.
        DefaultTimeout = 1,
    }.ToString();

    static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return; // an empty file is an empty database
        var head = new byte[100];
        int got = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (got < head.Length || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("it is not a database");
    }

    void SetCheckpointOnClose(bool on)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK) throw new SqliteException($"SQLite refused a setting (code {rc}).", rc);
    }

    void CheckIntegrity()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using var r = cmd.ExecuteReader();
        string? first = r.Read() ? r.GetString(0) : null;
        if (first == "ok") return;
        // The first finding is enough for the log, kept to one short line.
        string finding = (first ?? "no answer").Split('\n', 2)[0].Trim().TrimEnd('.');
        if (finding.Length > 80) finding = finding[..80];
        throw new InvalidDataException($"its integrity check failed: {finding}");
    }

    /// <summary>True when the table is there and right; false for an empty database; throws for any other layout.</summary>
    bool CheckSchema()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs'";
        var type = cmd.ExecuteScalar() as string;
        if (type == null)
        {
            cmd.CommandText = "SELECT count(*) FROM sqlite_master";
            if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return false;
            throw new InvalidDataException("it is a database of something else: it has no table of saved values");
        }
        if (type != "table") throw new InvalidDataException($"its 'prefs' is a {type}, not a table");

        cmd.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
        bool keyIsPrimary = false, hasValue = false;
        int primaryColumns = 0;
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                string name = r.GetString(0);
                long pk = r.GetInt64(1);
                if (pk > 0) primaryColumns++;
                if (string.Equals(name, "key", StringComparison.OrdinalIgnoreCase)) keyIsPrimary = pk > 0;
                if (string.Equals(name, "value", StringComparison.OrdinalIgnoreCase)) hasValue = true;
            }
        }
        if (!keyIsPrimary || primaryColumns != 1 || !hasValue)
            throw new InvalidDataException("its table of saved values has the wrong columns");
        return true;
    }

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, typeof(key), value, typeof(value) FROM prefs";
        using var r = cmd.ExecuteReader();
        int lines = 0;
        while (r.Read())
        {
            string keyType = r.GetString(1);
            if (keyType != "text")
            {
                // Not reachable through this class; only an outside edit leaves such a row.
                Damaged(ref lines, $"A saved row in {FilePath} has no text key ({keyType}) and was left as it is.");
                continue;
            }
            string key = r.GetString(0);
            var e = new Entry(key);
            entries[key] = e;
            string valueType = r.GetString(3);
            if (valueType != "integer")
            {
                Damaged(ref lines, $"The saved value of \"{key}\" is not a whole number ({valueType}) and reads as missing until the game writes it again.");
                continue;
            }
            long stored = r.GetInt64(2);
            e.Present = true;
            if (stored is >= int.MinValue and <= int.MaxValue)
            {
                e.Value = (int)stored;
                continue;
            }
            e.Value = stored > int.MaxValue ? int.MaxValue : int.MinValue;
            e.StoredDiffers = true;
            Damaged(ref lines, $"The saved value of \"{key}\" ({stored}) is outside the game's range and reads as {e.Value}.");
        }
        if (lines > MaxDamageLines) log?.Write($"{lines - MaxDamageLines} more saved values in {FilePath} were damaged.");
    }

    void Damaged(ref int lines, string line)
    {
        DamagedRows++;
        if (++lines <= MaxDamageLines) log?.Write(line);
    }

    void Prepare()
    {
        // Statements on the raw handle wait for a lock through SQLite's own busy handler.
        Execute("PRAGMA busy_timeout=1000");
        begin = Statement("BEGIN IMMEDIATE");
        commit = Statement("COMMIT");
        rollback = Statement("ROLLBACK");
        upsert = Statement("INSERT INTO prefs(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        delete = Statement("DELETE FROM prefs WHERE key = ?1");
    }

    sqlite3_stmt Statement(string sql)
    {
        var db = connection.Handle!;
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }
        return stmt ?? throw new SqliteException($"SQLite gave no statement for: {sql}", rc);
    }

    void Run(sqlite3_stmt stmt)
    {
        try
        {
            int rc = raw.sqlite3_step(stmt);
            if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        }
        finally { raw.sqlite3_reset(stmt); }
    }

    void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) { i++; continue; }
            throw new ArgumentException($"The save key \"{key}\" has a broken character at position {i}, so it could not be stored as written.", nameof(key));
        }
    }

    void TryRollback()
    {
        if (rollback == null) return;
        try { Run(rollback); } catch (SqliteException) { /* no transaction was open */ }
    }

    void DisposeConnection()
    {
        // Statements first: a connection closed with statements alive would keep the file open.
        begin?.Dispose(); commit?.Dispose(); rollback?.Dispose(); upsert?.Dispose(); delete?.Dispose();
        begin = commit = rollback = upsert = delete = null;
        connection.Dispose();
    }

    // ---- checkpoints ----

    void MaybeCheckpoint(bool quietFrame)
    {
        if (commitsSinceCheckpoint == 0) return;
        if (checkpointTask != null && !checkpointTask.IsCompleted) return;
        long now = Stopwatch.GetTimestamp();
        var since = Stopwatch.GetElapsedTime(lastCheckpointTimestamp, now);
        if (since < CheckpointInterval) return;
        if (!quietFrame && since < CheckpointInterval * 2) return;
        lastCheckpointTimestamp = now;
        commitsSinceCheckpoint = 0;
        Checkpoints++;
        checkpointTask = Task.Run(CheckpointOnWorker);
    }

    void CheckpointOnWorker()
    {
        try
        {
            if (checkpointConnection == null)
            {
                checkpointConnection = new SqliteConnection(ConnectionString(FilePath));
                checkpointConnection.Open();
            }
            using var cmd = checkpointConnection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            cmd.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            // Reported from the main thread: the log is not shared between threads.
            Volatile.Write(ref checkpointError, e);
        }
    }

    void ReportCheckpointError()
    {
        var e = Interlocked.Exchange(ref checkpointError, null);
        if (e == null) return;
        log?.Write($"The save's journal could not be folded into {FilePath} ({e.Message}); it is kept and will be tried again.");
        commitsSinceCheckpoint++;
    }
}
