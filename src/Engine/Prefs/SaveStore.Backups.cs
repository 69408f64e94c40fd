namespace ShopFloor.Engine;

/// <summary>The daily copies of the save: made at start, offered when the save is damaged, put back on request.</summary>
public sealed partial class SaveStore
{
    /// <summary>The backups beside this save.</summary>
    public SaveBackups Backups => new(Folder);

    /// <summary>The copy made at this start, or null (a fresh or damaged save, or a copy that failed).</summary>
    public SaveBackup? BackupWritten { get; private set; }

    /// <summary>Writes today's copy. Never throws: a copy that cannot be written is said once and play goes on.</summary>
    void BackUp(GameLog log, DateOnly today)
    {
        try { BackupWritten = Backups.Write(Prefs, today); }
        catch (IOException e) { log.Write($"Play goes on, but {e.Message}."); }
    }

    /// <summary>"; the newest backup, from DAY, can be put back with --restore-backup 1", or nothing when there is none.</summary>
    static string OfferNewestBackup(string folder)
        => new SaveBackups(folder).Newest() is { } b
            ? $"; the newest backup of the save, from {b.DayText}, can be put back with --restore-backup 1"
            : "";

    /// <summary>
    /// Puts <paramref name="backup"/> back as the save in <paramref name="folder"/>: the copy is checked
    /// first (a damaged one, or one that holds no values, is refused and nothing changes), then the current save is moved aside
    /// (never deleted) and the copy takes its place. Returns where the current save went, or null
    /// when there was none.
    /// </summary>
    /// <exception cref="SaveInUseException">The game is running on this save.</exception>
    /// <exception cref="InvalidDataException">The copy cannot be used as a save (the message says why).</exception>
    /// <exception cref="IOException">A file could not be copied or moved (the message says which).</exception>
    public static string? RestoreBackup(string folder, SaveBackup backup, GameLog log)
        => RestoreBackup(folder, backup, log, DateTime.Now);

    internal static string? RestoreBackup(string folder, SaveBackup backup, GameLog log, DateTime now)
    {
        folder = SaveFolder.Prepare(folder);
        using var lockFile = SaveLock.Acquire(folder);
        string db = Path.Combine(folder, DatabaseFileName);
        string incoming = db + ".restoring";
        foreach (var c in Companions) TryDelete(incoming + c);
        try
        {
            if (PlainFile.Problem(backup.Path, MaxSaveBytes) is { } problem) throw new InvalidDataException($"it {problem}");
            File.Copy(backup.Path, incoming, overwrite: true);
            // The checks a save passes at open: its header, every page and index entry, the layout.
            if (SqlitePrefs.CheckCopy(incoming) == 0) throw new InvalidDataException("it holds no saved values");
        }
        catch (InvalidDataException e)
        {
            Discard(incoming);
            throw new InvalidDataException($"The backup from {backup.DayText} ({backup.Path}) cannot be used: {e.Message}. The current save was left as it is.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Discard(incoming);
            throw new IOException($"The backup from {backup.DayText} could not be copied into {folder} ({e.Message}); the current save was left as it is.", e);
        }
        string? moved;
        try { moved = MoveAside(db, "before-restore", now); }
        catch (IOException) { Discard(incoming); throw; }
        File.Move(incoming, db);
        log.Write(moved == null
            ? $"The backup from {backup.DayText} is now the save in {folder}."
            : $"The backup from {backup.DayText} is now the save in {folder}; the save it replaced was moved to {moved}.");
        return moved;
    }

    static void Discard(string path)
    {
        foreach (var c in Companions) TryDelete(path + c);
        TryDelete(path);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
