using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>
/// Folding the WAL back into the file. A checkpoint runs on a worker with its own connection at a
/// quiet moment, every <see cref="CheckpointInterval"/> of real time or every
/// <see cref="CheckpointEveryCommits"/> commits, whichever comes first; a WAL that has still grown
/// past <see cref="WalLimitBytes"/> is then truncated, so the journal stays a few megabytes however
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
