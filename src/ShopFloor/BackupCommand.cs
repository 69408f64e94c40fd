/*
 * Resolves the save folder, reads its backup list, then either prints that list or hands the
 * chosen backup to SaveStore to restore. The exit code is 0 for a listing or a completed restore,
 * 2 when the folder or the restore fails, and 64 when the choice matches no backup. Only the
 * restore path opens the log file.
 */
using ShopFloor.Engine;

namespace ShopFloor;

/// <summary>--restore-backup: lists the daily backups of the save, or puts one back, then ends.</summary>
static class BackupCommand
{
    public static int Run(string? saveDir, string which)
    {
        string folder;
        try { folder = SaveFolder.Resolve(saveDir); }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The save folder cannot be used: {e.Message}");
            return 2;
        }
        var backups = new SaveBackups(folder);
        var all = backups.List();
        // An empty choice asks for the list, so having no backups is a normal answer here, not an
        // error.
        if (which.Length == 0)
        {
            if (all.Count == 0)
            {
                Console.WriteLine($"There are no backups of the save in {backups.Folder} yet; one is made each day the game starts with a good save.");
                return 0;
            }
            Console.WriteLine($"Backups of the save in {backups.Folder}, newest first:");
            for (int i = 0; i < all.Count; i++)
                Console.WriteLine($"  {i + 1}  {all[i].DayText}  {Path.GetFileName(all[i].Path)}  {Size(all[i].Path)}");
            Console.WriteLine("Put one back with --restore-backup N (or its day); the current save is moved aside, not deleted.");
            return 0;
        }

        var chosen = backups.Find(which);
        if (chosen == null)
        {
            // The empty list is split off because all[^1] would throw on it; the day range relies
            // on newest-first order.
            Console.Error.WriteLine(all.Count == 0
                ? $"There are no backups of the save in {backups.Folder} to put back."
                : $"There is no backup '{which}': give 1 to {all.Count} (1 is the newest) or a day from {all[^1].DayText} to {all[0].DayText}. --restore-backup alone lists them.");
            return 64;
        }
        using var log = new GameLog(toConsole: true) { Heading = GameVersion.Name };
        log.OpenFile(Path.Combine(folder, SaveStore.LogFileName));
        try
        {
            SaveStore.RestoreBackup(folder, chosen, log);
            return 0;
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    static string Size(string path)
    {
        // Whole kilobytes, rounded down but at least 1: 300 bytes shows 1, 2560 shows 2. A file
        // gone since the listing throws an IOException, so its row shows "?" and the rest still
        // print.
        try { return $"{Math.Max(1, new FileInfo(path).Length / 1024)} KB"; }
        catch (IOException) { return "?"; }
    }
}
