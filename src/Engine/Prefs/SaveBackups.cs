using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>
/// Daily copies of the save in "backups" beside it, named "prefs-YYYYMMDD.db": each start with a
/// good save replaces that day's copy, and the copies of the last <see cref="DaysKept"/> days the
/// game was started on are kept (older ones are removed). A copy is a single self-contained file.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int DaysKept = 3;
    const string Prefix = "prefs-", Extension = ".db", DayFormat = "yyyyMMdd";

    public SaveBackups(string saveFolder) => Folder = Path.Combine(saveFolder, FolderName);

    /// <summary>The backups folder (it may not exist yet).</summary>
    public string Folder { get; }

    /// <summary>The copies there are, newest first; an unreadable folder lists none.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var list = new List<SaveBackup>();
        try
        {
            if (!Directory.Exists(Folder)) return list;
            foreach (var f in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            {
                string stem = Path.GetFileNameWithoutExtension(f);
                if (DateOnly.TryParseExact(stem.AsSpan(Prefix.Length), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    list.Add(new SaveBackup(day, f));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        list.Sort((a, b) => b.Day.CompareTo(a.Day));
        return list;
    }

    /// <summary>The newest copy, or null when there is none.</summary>
    public SaveBackup? Newest()
    {
        var all = List();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// The copy <paramref name="which"/> names: its place in <see cref="List"/> counting from 1 (the
    /// newest), or its day as YYYYMMDD or YYYY-MM-DD. Null when there is no such copy.
    /// </summary>
    public SaveBackup? Find(string which)
    {
        var all = List();
        which = which.Trim();
        if (which.Length <= 3 && int.TryParse(which, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return n >= 1 && n <= all.Count ? all[n - 1] : null;
        if (!DateOnly.TryParseExact(which, [DayFormat, "yyyy-MM-dd"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return null;
        return all.FirstOrDefault(b => b.Day == day);
    }

    /// <summary>
    /// Copies the open save as the copy of <paramref name="today"/> (replacing an earlier one of the
    /// same day) and removes copies past the days kept. The copy is written under another name
    /// and checked as a save is at open before it takes its place, so a failure or a bad copy never
    /// replaces a good one.
    /// </summary>
    /// <exception cref="IOException">The copy could not be written (the message says why).</exception>
    /// <param name="afterCopy">Runs on the written copy before its check (tests damage it there, as a failing disk would).</param>
    internal SaveBackup Write(SqlitePrefs prefs, DateOnly today, Action<string>? afterCopy = null)
    {
        string target = PathFor(today);
        string part = target + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            DeleteQuietly(part);
            DeleteQuietly(part + "-journal");
            prefs.BackUpTo(part);
            afterCopy?.Invoke(part);
            // A copy is only worth keeping if it would open as a good save.
            SqlitePrefs.CheckCopy(part);
            File.Move(part, target, overwrite: true);
        }
        catch (InvalidDataException e)
        {
            DeleteQuietly(part);
            throw new IOException($"the backup of the save written to {Folder} failed its check ({e.Message}) and was dropped", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            DeleteQuietly(part);
            string why = e is SqliteException s ? SaveErrorText.Reason(s) : e.Message;
            throw new IOException($"a backup of the save could not be written to {Folder} ({why})", e);
        }
        Prune(today);
        return new SaveBackup(today, target);
    }

    string PathFor(DateOnly day) => Path.Combine(Folder, Prefix + day.ToString(DayFormat, CultureInfo.InvariantCulture) + Extension);

    /// <summary>Keeps today's copy and the newest others up to <see cref="DaysKept"/> (a clock set back still keeps today's).</summary>
    void Prune(DateOnly today)
    {
        int kept = 1;
        foreach (var b in List())
        {
            if (b.Day == today) continue;
            if (kept < DaysKept) { kept++; continue; }
            DeleteQuietly(b.Path);
        }
    }

    static void DeleteQuietly(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
