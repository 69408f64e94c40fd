using System.Globalization;

namespace ShopFloor.Engine;

/// <summary>
/// The save folder while the game runs: the lock that keeps a second copy out, the preference
/// file and the log. Open it once at start, give <see cref="Prefs"/> to the services, call
/// <c>EngineServices.AttachTo(world)</c> so every frame ends with a commit, and dispose it at quit.
/// <para>
/// A file that cannot be read as a save is moved aside under a timestamped name, never deleted;
/// play then starts with a fresh save and the log says where the old file went.
/// </para>
/// </summary>
public sealed partial class SaveStore : IDisposable
{
    public const string DatabaseFileName = "prefs.db";
    public const string LockFileName = "prefs.lock";
    public const string LogFileName = "game.log";

    /// <summary>Far past any save the game writes (a few KB); a larger file is not a save.</summary>
    public const long MaxSaveBytes = 1024 * PlainFile.MegaByte;

    // Files SQLite keeps beside the database; they travel with it when it is moved.
    static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    readonly SaveLock lockFile;
    bool disposed;

    SaveStore(string folder, SaveLock lockFile, SqlitePrefs prefs, SaveOpenOutcome outcome, string? movedAside)
    {
        Folder = folder;
        this.lockFile = lockFile;
        Prefs = prefs;
        Outcome = outcome;
        MovedAsidePath = movedAside;
    }

    /// <summary>The save folder, as a full path.</summary>
    public string Folder { get; }

    public SqlitePrefs Prefs { get; }

    public SaveOpenOutcome Outcome { get; }

    /// <summary>Where the old file went, when it was moved aside (damaged or reset); otherwise null.</summary>
    public string? MovedAsidePath { get; }

    public string DatabasePath => Path.Combine(Folder, DatabaseFileName);

    /// <summary>Values carried over from a save that was moved aside as unusable.</summary>
    public int SalvagedRows { get; private init; }

    /// <summary>
    /// Opens the save in <paramref name="folder"/> (made if missing) and starts the log there.
    /// With <paramref name="resetSave"/> the current save is first moved aside, so play starts fresh.
    /// </summary>
    /// <exception cref="SaveInUseException">Another running copy of the game holds the folder.</exception>
    /// <exception cref="IOException">The folder or file cannot be used at all (the message says why).</exception>
    public static SaveStore Open(string folder, GameLog log, bool resetSave = false)
        => Open(folder, log, resetSave, DateTime.Now);

    /// <summary>As above, on the day <paramref name="now"/> (backups are named after it).</summary>
    internal static SaveStore Open(string folder, GameLog log, bool resetSave, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(log);
        folder = SaveFolder.Prepare(folder);
        log.OpenFile(Path.Combine(folder, LogFileName));
        var lockFile = SaveLock.Acquire(folder);
        try
        {
            string db = Path.Combine(folder, DatabaseFileName);
            // A pipe or a device in the save's place (or its journal's) would block the start or never end.
            foreach (var file in Companions.Select(c => db + c).Prepend(db))
                if (PlainFile.Problem(file, MaxSaveBytes) is { } problem)
                    throw new IOException($"The save file {file} {problem}, so the game cannot use it; move it out of the way and start again");
            string? moved = null;
            int salvaged = 0;
            SaveOpenOutcome outcome;
            if (resetSave)
            {
                moved = MoveAside(db, "reset", now);
                log.Write(moved == null
                    ? $"There was no save to reset in {folder}; play starts with a fresh save."
                    : $"The old save was moved to {moved} and play starts with a fresh save.");
                outcome = SaveOpenOutcome.Reset;
            }
            else outcome = File.Exists(db) && new FileInfo(db).Length > 0 ? SaveOpenOutcome.Loaded : SaveOpenOutcome.Created;

            if (!File.Exists(db) && File.Exists(db + "-wal"))
            {
                // SQLite would quietly delete a journal without its file; it may be all that is left of one.
                moved = MoveAside(db, "damaged", now);
                log.Write($"A save journal was found without its save file, so it was moved to {moved}-wal and play starts with a fresh save{OfferNewestBackup(folder)}.");
                outcome = SaveOpenOutcome.MovedAsideDamaged;
            }

            SqlitePrefs prefs;
            try { prefs = new SqlitePrefs(db, log); }
            catch (InvalidDataException e)
            {
                // Read first (from a copy), then move: the file moved aside stays exactly as it was.
                var kept = SaveSalvage.ReadRows(db);
                moved = MoveAside(db, "damaged", now)
                    ?? throw new IOException($"The save file {db} could not be read ({e.Message}) and has vanished while being moved aside.", e);
                prefs = new SqlitePrefs(db, log);
                foreach (var (key, value) in kept) prefs.SetInt(key, value);
                prefs.Commit();
                log.Write((kept.Count == 0
                    ? $"The save file could not be used ({e.Message}), so it was moved to {moved} and play starts with a fresh save; none of its values could be read"
                    : $"The save file could not be used as it was ({e.Message}), so it was moved to {moved} and {(kept.Count == 1 ? "the one saved value that could still be read was" : $"the {kept.Count} saved values that could still be read were")} carried into a fresh save")
                    + OfferNewestBackup(folder) + ".");
                outcome = SaveOpenOutcome.MovedAsideDamaged;
                salvaged = kept.Count;
            }
            var store = new SaveStore(folder, lockFile, prefs, outcome, moved) { SalvagedRows = salvaged };
            // Only a save that opened cleanly is worth keeping a copy of.
            if (outcome == SaveOpenOutcome.Loaded) store.BackUp(log, DateOnly.FromDateTime(now));
            return store;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // Not damage (that is handled above) but a file that cannot be reached at all.
            lockFile.Dispose();
            throw new IOException($"The save file {Path.Combine(folder, DatabaseFileName)} cannot be opened ({e.Message}).", e);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>Commits what is pending, closes the file and lets another copy of the game in.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { Prefs.Dispose(); }
        finally { lockFile.Dispose(); }
    }

    /// <summary>
    /// Renames the database and its companions to "prefs.db.LABEL-YYYYMMDD-HHMMSS" (with a counter
    /// if that is taken). Returns the new path of the database, or null when there was nothing to move.
    /// </summary>
    internal static string? MoveAside(string dbPath, string label, DateTime now)
    {
        bool any = File.Exists(dbPath);
        for (int i = 0; i < Companions.Length && !any; i++) any = File.Exists(dbPath + Companions[i]);
        if (!any) return null;

        string stem = $"{dbPath}.{label}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; Taken(target); n++) target = $"{stem}-{n}";

        try
        {
            if (File.Exists(dbPath)) File.Move(dbPath, target);
            for (int i = 0; i < Companions.Length; i++)
                if (File.Exists(dbPath + Companions[i])) File.Move(dbPath + Companions[i], target + Companions[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save file {dbPath} could not be moved aside to {target} ({e.Message}); it was left as it is.", e);
        }
        return target;
    }

    static bool Taken(string target)
    {
        if (File.Exists(target)) return true;
        for (int i = 0; i < Companions.Length; i++) if (File.Exists(target + Companions[i])) return true;
        return false;
    }
}
