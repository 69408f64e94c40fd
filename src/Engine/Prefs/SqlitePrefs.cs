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
/// A commit that fails (a full disk, a file that refuses writes) is never fatal: the log says once
/// why progress is not being saved, reads go on from memory, and later commits try again.
/// </para>
/// <para>
/// Damaged rows are read safely: a stored number outside the 32-bit range reads as the nearest
/// 32-bit value, and a value that is not a whole number reads as missing. Either is logged once at
/// open, and the row is left as it is in the file until the game writes that key again.
/// </para>
/// </summary>
public sealed partial class SqlitePrefs : IPrefs, IDisposable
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
    readonly bool exclusive; // opened alone on a full disk: no checkpoint worker can share the file
    readonly GameLog? log;
    // The commit's statements, prepared once on the connection's own handle and bound directly:
    // the commit runs every frame that changed something and must not allocate.
    sqlite3_stmt? begin, commit, rollback, upsert, delete;
    bool disposed;
    long failedAt; // timestamp of the last failed commit, 0 when the last one worked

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
            try { Open(); }
            catch (SqliteException e) when (NoRoom(e))
            {
                // A full disk: the shared index beside a WAL cannot be made, so even reading fails.
                // Holding the file alone keeps that index in memory; the game then reads its
                // progress and plays, and saving waits for space (checkpoints run on this connection).
                DisposeConnection();
                entries.Clear();
                DamagedRows = 0;
                connection = new SqliteConnection(ConnectionString(FilePath));
                exclusive = true;
                Open();
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // SQLITE_CORRUPT, SQLITE_NOTADB
        {
            DisposeConnection();
            throw new InvalidDataException(e.SqliteErrorCode == 26 ? "it is not a database" : "part of it is damaged", e);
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

    /// <summary>Why the last commit failed, in plain words ("the disk is full"); null while commits work.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>
    /// Writes every key changed since the last commit in one transaction. Never throws: when the
    /// write fails the changes stay marked (reads go on from memory) and a later commit tries again;
    /// nothing is dropped. The first failure of a run of them is logged once, in a plain sentence.
    /// </summary>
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
        try { WriteDirty(n); }
        catch (SqliteException first) when (NoRoom(first) && FreeJournalRoom())
        {
            // The WAL itself may be what filled the disk: folded in and cut back, it leaves room.
            try { WriteDirty(n); }
            catch (SqliteException ex) { Failed(ex, wasFailing); return; }
        }
        catch (SqliteException ex) { Failed(ex, wasFailing); return; }
        if (wasFailing)
        {
            failedAt = 0;
            FailureReason = null;
            log?.Write($"The save is written to {FilePath} again; nothing was lost.");
        }
        for (int i = 0; i < n; i++) dirty[i].Dirty = false;
        dirty.Clear();
        Commits++;
        commitsSinceCheckpoint++;
        BoundWal();
        MaybeCheckpoint(quietFrame: false);
    }

    /// <summary>Commits what is pending, finishes any checkpoint, checkpoints once more and closes the file.</summary>
    void WriteDirty(int n)
    {
        try
        {
            if (begin == null) SetUpForWriting();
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
        catch (SqliteException)
        {
            TryRollback();
            throw;
        }
    }

    void Failed(SqliteException ex, bool wasFailing)
    {
        failedAt = Stopwatch.GetTimestamp();
        if (wasFailing) return; // already said
        FailureReason = SaveErrorText.Reason(ex);
        log?.Write($"Progress is not being saved: {FailureReason} ({FilePath}); play goes on and saving is tried again every {RetryInterval.TotalSeconds:0} seconds.");
    }

    /// <summary>Folds the WAL into the file and truncates it; true when that worked.</summary>
    bool FreeJournalRoom()
    {
        if (begin == null) return false;
        try
        {
            WaitForCheckpoint();
            Execute("PRAGMA wal_checkpoint(TRUNCATE)");
            return true;
        }
        catch (SqliteException) { return false; }
    }

    /// <remarks>Never throws: when the last commit fails, <see cref="Failing"/> and <see cref="FailureReason"/> say so afterwards.</remarks>
    public void Dispose()
    {
        if (disposed) return;
        Commit(force: true);
        disposed = true;
        try { checkpointTask?.Wait(); } catch (AggregateException) { /* the WAL still holds everything */ }
        try { checkpointConnection?.Dispose(); } catch (SqliteException) { }
        try
        {
            Execute("PRAGMA wal_checkpoint(PASSIVE)");
            Checkpoints++;
        }
        catch (SqliteException) { /* closing the last connection checkpoints as well */ }
        try { DisposeConnection(); } catch (SqliteException) { /* the file is left as the last good commit wrote it */ }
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
}
