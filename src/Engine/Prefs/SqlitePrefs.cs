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
    SqliteConnection connection; // a new one when a file found damaged mid-session is replaced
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
        catch (SqliteException e) when (IsDamage(e.SqliteErrorCode))
        {
            DisposeConnection();
            throw new InvalidDataException(DamageText(e), e);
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
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is 11 or 26 && ReplaceDamagedFile(ex)) { n = dirty.Count; }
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
            // Closed only when a damaged file could not be replaced: the next commit tries again.
            if (connection.State != System.Data.ConnectionState.Open) connection.Open();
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
        catch (InvalidOperationException e)
        {
            throw new SqliteException(e.Message, 14); // SQLITE_CANTOPEN
        }
    }

    /// <summary>Where the damaged file went when it was replaced mid-session; otherwise null.</summary>
    public string? ReplacedDamagedPath { get; private set; }

    /// <summary>
    /// A commit found the file damaged (it passed the check at open, so the damage is new): trying
    /// the same file again would fail the same way for the rest of the session. The file goes aside
    /// at once, as a damaged save at open does, and every value the game holds, which is the whole
    /// save as this session left it, is written into a fresh file. False when that failed too.
    /// </summary>
    bool ReplaceDamagedFile(SqliteException found)
    {
        string moved;
        try
        {
            WaitForCheckpoint();
            try { checkpointConnection?.Dispose(); } catch (SqliteException) { }
            checkpointConnection = null;
            // Closing must not fold the journal into the damaged file: it goes aside as it is.
            try { SetCheckpointOnClose(false); } catch (SqliteException) { }
            DisposeConnection();
            moved = SaveStore.MoveAside(FilePath, "damaged", DateTime.Now)
                ?? throw new IOException($"{FilePath} has vanished");
            connection = new SqliteConnection(ConnectionString(FilePath));
            foreach (var e in entries.Values)
            {
                e.StoredDiffers = false;
                if (e.Present && !e.Dirty) { e.Dirty = true; dirty.Add(e); }
            }
            dirty.RemoveAll(e => { if (e.Present) return false; e.Dirty = false; return true; });
            Open();
            WriteDirty(dirty.Count);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log?.Write($"The save file {FilePath} was found damaged while saving ({SaveErrorText.Reason(found, FilePath)}) and could not be replaced ({e.Message}).");
            return false;
        }
        ReplacedDamagedPath = moved;
        int values = dirty.Count;
        log?.Write($"The save file was found damaged while saving, so it was moved to {moved} and {(values == 1 ? "the one value" : $"all {values} values")} of this session {(values == 1 ? "was" : "were")} written to a fresh save; nothing was lost.");
        return true;
    }

    void Failed(SqliteException ex, bool wasFailing)
    {
        failedAt = Stopwatch.GetTimestamp();
        if (wasFailing) return; // already said
        FailureReason = SaveErrorText.Reason(ex, FilePath);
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
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { /* closing the last connection checkpoints as well */ }
        try { DisposeConnection(); } catch (SqliteException) { /* the file is left as the last good commit wrote it */ }
    }

    /// <summary>Waits for a running checkpoint to end (tests and benchmarks).</summary>
    internal void WaitForCheckpoint()
    {
        try { checkpointTask?.Wait(); } catch (AggregateException) { }
    }

    /// <summary>A checkpoint on the calling thread, to weigh what the worker saves a frame (benchmarks).</summary>
    internal void CheckpointHere() => Execute("PRAGMA wal_checkpoint(PASSIVE)");

    /// <summary>Folds the WAL into the file and drops SQLite's cached pages, so the next commit reads the file itself (tests).</summary>
    internal void FoldJournalAndForgetPages()
    {
        WaitForCheckpoint();
        Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        Execute("PRAGMA shrink_memory");
    }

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
