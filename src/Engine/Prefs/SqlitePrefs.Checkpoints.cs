using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>
/// Folding the WAL back into the file. A checkpoint runs on a worker with its own connection at a
/// quiet moment, every <see cref="CheckpointInterval"/> of real time or every
/// <see cref="CheckpointEveryCommits"/> commits, whichever comes first; a WAL that has still grown
/// past <see cref="WalLimitBytes"/> is then started over, so the journal stays a few megabytes however
/// fast the frames come (a headless run commits thousands of times a second).
/// </summary>
public sealed partial class SqlitePrefs
{
    // Checkpoints: at most one worker at a time, on a connection only the worker uses.
    Task? checkpointTask;
    SqliteConnection? checkpointConnection;
    Exception? checkpointError;
    long lastCheckpointTimestamp = Stopwatch.GetTimestamp();
    int commitsSinceCheckpoint;

    /// <summary>Commits after which a checkpoint starts whatever the time (a headless run makes them fast).</summary>
    public int CheckpointEveryCommits { get; set; } = 256;

    /// <summary>
    /// A WAL longer than this is folded in whole and started over; starting over also trims its
    /// file to half this size, so the next frames reuse room already on disk.
    /// </summary>
    public long WalLimitBytes
    {
        get => walLimitBytes;
        set
        {
            walLimitBytes = Math.Max(64 * 1024, value);
            if (begin != null) Execute($"PRAGMA journal_size_limit={walLimitBytes / 2}");
        }
    }
    long walLimitBytes = 4L * 1024 * 1024;

    /// <summary>The WAL's length on disk now (0 when there is none).</summary>
    public long WalBytes
    {
        get
        {
            try { var f = new FileInfo(FilePath + "-wal"); return f.Exists ? f.Length : 0; }
            catch (IOException) { return 0; }
        }
    }

    // How often a commit looks at the WAL's length (a file-system call, so not every frame).
    const int SizeCheckEvery = 64;
    int commitsSinceSizeCheck;

    /// <summary>
    /// The hard bound: when commits come faster than the worker folds them in (a headless run
    /// commits tens of thousands of times a second), the frame that finds the WAL past the limit
    /// waits for the worker and starts the WAL over itself. Play in the window never gets here.
    /// </summary>
    void BoundWal()
    {
        if (++commitsSinceSizeCheck < SizeCheckEvery) return;
        commitsSinceSizeCheck = 0;
        if (WalBytes <= WalLimitBytes) return;
        WaitForCheckpoint();
        try
        {
            Execute("PRAGMA wal_checkpoint(RESTART)");
            Checkpoints++;
        }
        catch (SqliteException) { /* a reader outside the game holds it: tried again later */ }
    }

    void MaybeCheckpoint(bool quietFrame)
    {
        if (commitsSinceCheckpoint == 0) return;
        if (checkpointTask != null && !checkpointTask.IsCompleted) return;
        long now = Stopwatch.GetTimestamp();
        var since = Stopwatch.GetElapsedTime(lastCheckpointTimestamp, now);
        if (commitsSinceCheckpoint < CheckpointEveryCommits)
        {
            if (since < CheckpointInterval) return;
            if (!quietFrame && since < CheckpointInterval * 2) return;
        }
        lastCheckpointTimestamp = now;
        commitsSinceCheckpoint = 0;
        Checkpoints++;
        if (exclusive) CheckpointHereQuietly();
        else checkpointTask = Task.Run(CheckpointOnWorker);
    }

    void CheckpointOnWorker()
    {
        try
        {
            if (checkpointConnection == null)
            {
                checkpointConnection = new SqliteConnection(ConnectionString(FilePath));
                checkpointConnection.Open();
                // The restarting checkpoint waits for the writer through SQLite's busy handler.
                using var setup = checkpointConnection.CreateCommand();
                setup.CommandText = "PRAGMA busy_timeout=1000";
                setup.ExecuteNonQuery();
            }
            using var cmd = checkpointConnection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            cmd.ExecuteNonQuery();
            // Frames keep coming while a passive checkpoint copies, so it may never catch up and
            // the WAL never starts over. Past the limit, this one waits for the writer (a commit is
            // a short append) and starts the WAL over; the next commit waits at most that long.
            if (WalBytes > WalLimitBytes)
            {
                cmd.CommandText = "PRAGMA wal_checkpoint(RESTART)";
                cmd.ExecuteNonQuery();
            }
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

    /// <summary>With the file held alone no worker can open it, so the frame pays for the checkpoint.</summary>
    void CheckpointHereQuietly()
    {
        try
        {
            Execute("PRAGMA wal_checkpoint(PASSIVE)");
            if (WalBytes > WalLimitBytes) Execute("PRAGMA wal_checkpoint(RESTART)");
        }
        catch (SqliteException) { commitsSinceCheckpoint++; /* tried again at the next one */ }
    }
}
