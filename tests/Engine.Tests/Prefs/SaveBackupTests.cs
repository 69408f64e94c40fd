/*
 * Checks the life of the dated save copies on real files in a temporary folder. Opening the store
 * on a given day copies the save as it was found, so a day's copy holds the cash left by the start
 * before it, not the cash set that day. The tests build this history through Start, one call after
 * another, since an open store keeps the save locked. They then look at SaveBackups, the log and
 * the files themselves, or ask RestoreBackup to put a copy back.
 */
namespace ShopFloor.Engine.Tests.Prefs;

/// <summary>The daily copies of the save: made at start, pruned to three days, put back on request, offered when the save is damaged.</summary>
public class SaveBackupTests
{
    static readonly DateTime Day1 = new(2026, 12, 20, 9, 0, 0);

    static GameLog QuietLog() => new(toConsole: false);

    /// <summary>Starts the game on <paramref name="when"/>, reads the cash it found, and leaves <paramref name="cash"/> saved.</summary>
    static int Start(string folder, GameLog log, DateTime when, int cash)
    {
        using var store = SaveStore.Open(folder, log, resetSave: false, when);
        // Read before the write below, so the result is what the previous start left, or 0 in a
        // new folder. Disposal on return writes the new cash and frees the save for the next
        // start.
        int found = store.Prefs.GetInt("CashAmount");
        store.Prefs.SetInt("CashAmount", cash);
        return found;
    }

    /// <summary>
    /// Goes to the copy's own file, so what a running store holds in memory cannot hide a wrong
    /// value.
    /// </summary>
    static long? BackupCash(SaveBackup b) => TempFolder.StoredValue(b.Path, "CashAmount");

    [Fact]
    public void Each_day_keeps_one_copy_of_the_save_it_started_with_and_only_three_days_are_kept()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 100); // a fresh save: nothing to copy yet
        Assert.Empty(new SaveBackups(dir.Path).List());

        for (int d = 1; d <= 4; d++) Start(dir.Path, log, Day1.AddDays(d), 100 + d);
        // A second start on the same day replaces that day's copy with the newer save.
        Start(dir.Path, log, Day1.AddDays(4).AddHours(3), 200);

        var list = new SaveBackups(dir.Path).List();
        Assert.Equal(new[] { "2026-12-24", "2026-12-23", "2026-12-22" }, list.Select(b => b.DayText));
        // The first copies for the 21st to the 24th hold 100, 101, 102 and 103. The later start
        // replaces 103 with 104 and pruning drops the 21st, which leaves 104, 102, 101.
        Assert.Equal(new long?[] { 104, 102, 101 }, list.Select(BackupCash));
        // The exact list also shows that no work file or journal stays in the folder. GetFiles
        // promises no order, hence the sort; fixed-width dates make name order day order.
        Assert.Equal(new[] { "prefs-20261224.db", "prefs-20261223.db", "prefs-20261222.db" }, Directory.GetFiles(Path.Combine(dir.Path, "backups")).Select(Path.GetFileName).OrderDescending());
        using var after = SaveStore.Open(dir.Path, log);
        Assert.Equal(200, after.Prefs.GetInt("CashAmount"));
    }

    [Theory]
    [InlineData("1", "2026-12-23")]
    [InlineData("2", "2026-12-22")]
    [InlineData("20261221", "2026-12-21")]
    [InlineData("2026-12-22", "2026-12-22")]
    [InlineData("4", null)]
    [InlineData("0", null)]
    [InlineData("20261201", null)]
    [InlineData("yesterday", null)]
    public void A_backup_is_named_by_its_place_from_the_newest_or_by_its_day(string which, string? day)
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        // Four starts make three copies, the 21st to the 23rd, because the first finds nothing to
        // copy. So 1 is the 23rd, 3 would be the 21st and 4 is past the end; 0 finds nothing
        // because places count from 1.
        for (int d = 0; d <= 3; d++) Start(dir.Path, log, Day1.AddDays(d), d);
        Assert.Equal(day, new SaveBackups(dir.Path).Find(which)?.DayText);
    }

    [Fact]
    public void Restoring_moves_the_current_save_aside_and_the_restored_values_read_back()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 50);
        Start(dir.Path, log, Day1.AddDays(1), 80); // copy of the 21st holds 50
        Start(dir.Path, log, Day1.AddDays(2), 3);  // copy of the 22nd holds 80; the save now 3

        var backup = new SaveBackups(dir.Path).Find("2026-12-21")!;
        var moved = SaveStore.RestoreBackup(dir.Path, backup, log, Day1.AddDays(2).AddHours(1));

        Assert.NotNull(moved);
        // 9:00 on the 20th plus two days and one hour is 10:00 on the 22nd, hence the stamp
        // 20261222-100000.
        Assert.Matches(@"prefs\.db\.before-restore-20261222-100000$", moved);
        Assert.Equal(3, TempFolder.StoredValue(moved!, "CashAmount"));
        Assert.Contains(log.Recent, l => l.Contains("The backup from 2026-12-21 is now the save") && l.Contains(moved!));
        Assert.False(File.Exists(dir.Db + ".restoring"));
        // 11:00 still falls on the 22nd, so this start's copy takes the place of the one that held
        // 80.
        using var store = SaveStore.Open(dir.Path, log, resetSave: false, Day1.AddDays(2).AddHours(2));
        Assert.Equal(SaveOpenOutcome.Loaded, store.Outcome);
        Assert.Equal(50, store.Prefs.GetInt("CashAmount"));
        Assert.Equal(50, BackupCash(new SaveBackups(dir.Path).Find("1")!)); // today's copy is the restored save now
    }

    /// <summary>
    /// The last two cases share one reason: SQLite takes a zero-length file as a valid empty
    /// database, so it is the lack of values that rules out both.
    /// </summary>
    [Theory]
    [InlineData("garbage", "it is not a database")]
    [InlineData("key index lost an entry", "part of it is damaged")]
    [InlineData("empty file", "it holds no saved values")]
    [InlineData("no rows", "it holds no saved values")]
    public void A_backup_that_fails_the_check_or_holds_no_values_is_refused_and_the_save_is_left_alone(string kind, string why)
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 50);
        Start(dir.Path, log, Day1.AddDays(1), 999);
        var backup = new SaveBackups(dir.Path).Find("1")!;
        switch (kind)
        {
            case "garbage": TempFolder.WriteDamaged(backup.Path, "garbage"); break;
            case "key index lost an entry": File.Delete(backup.Path); DamagedSaveTests.KeyIndexLosesCashAmount(backup.Path); break;
            case "empty file": File.WriteAllBytes(backup.Path, []); break;
            default: TempFolder.Exec(backup.Path, "DELETE FROM prefs"); break;
        }
        byte[] before = File.ReadAllBytes(dir.Db);

        var e = Assert.Throws<InvalidDataException>(() => SaveStore.RestoreBackup(dir.Path, backup, log));
        Assert.Equal($"The backup from 2026-12-21 ({backup.Path}) cannot be used: {why}. The current save was left as it is.", e.Message);
        // The full listing rules out a moved-aside save, a work file and a left-over journal. Both
        // sides are sorted because enumeration order is not fixed.
        Assert.Equal(new[] { "prefs.db", "prefs.lock", "game.log", "backups" }.Order(), Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
        Assert.Equal(before, File.ReadAllBytes(dir.Db));
        Assert.Equal(999, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void A_copy_that_fails_its_check_after_writing_is_dropped_and_the_day_keeps_its_good_one()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 50);
        Start(dir.Path, log, Day1.AddDays(1), 60); // the 21st's copy holds 50
        using var store = SaveStore.Open(dir.Path, log, resetSave: false, Day1.AddDays(1).AddHours(1)); // and now 60
        var backups = new SaveBackups(dir.Path);

        // The hook runs after the copy is written and before it is checked, so it plays the part
        // of a bad write. It is aimed at a day that already has a good copy, which must not give
        // way to an unchecked one.
        var e = Assert.Throws<IOException>(() => backups.Write(store.Prefs, new DateOnly(2026, 12, 21),
            afterCopy: copy => DamagedSaveTests.Poke(copy, 18, 9)));
        Assert.Contains("failed its check (its header is damaged where it gives the format version) and was dropped", e.Message);
        Assert.Equal(new[] { "prefs-20261221.db" }, Directory.GetFiles(backups.Folder).Select(Path.GetFileName));
        Assert.Equal(60, BackupCash(backups.Find("1")!)); // the copy this start wrote, not the damaged one
    }

    [Fact]
    public void Restoring_is_refused_while_the_game_runs_on_the_save()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 50);
        using var running = SaveStore.Open(dir.Path, log, resetSave: false, Day1.AddDays(1));
        // BackupWritten is not null here because this start found a saved 50 to copy.
        Assert.Throws<SaveInUseException>(() => SaveStore.RestoreBackup(dir.Path, running.BackupWritten!, log));
        Assert.Equal(50, running.Prefs.GetInt("CashAmount"));
    }

    [Fact]
    public void A_damaged_save_offers_the_newest_backup_in_its_one_sentence()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        for (int d = 0; d <= 2; d++) Start(dir.Path, log, Day1.AddDays(d), 10 + d);
        TempFolder.WriteDamaged(dir.Db, "garbage");

        using var store = SaveStore.Open(dir.Path, log, resetSave: false, Day1.AddDays(3));
        Assert.Equal(SaveOpenOutcome.MovedAsideDamaged, store.Outcome);
        var said = Assert.Single(log.Recent, l => l.Contains(store.MovedAsidePath!));
        Assert.Contains("the newest backup of the save, from 2026-12-22, can be put back with --restore-backup 1", said);
        // Counts full stops followed by a space or the end, so those inside file names such as
        // prefs.db do not add to the number of sentences.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(said, @"\.(\s|$)"));
        // The fresh save made from what was readable is no good save: the copies stay as they were.
        Assert.Null(store.BackupWritten);
        // The starts left 10, 11 and 12. The copy of the 22nd was taken before 12 was written, so
        // it holds 11.
        Assert.Equal(11, BackupCash(new SaveBackups(dir.Path).Newest()!));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_said_once_and_play_goes_on()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        Start(dir.Path, log, Day1, 10);
        // A plain file of that name keeps the folder from being created. The start above had
        // nothing to copy, so just the two later starts complain.
        File.WriteAllText(Path.Combine(dir.Path, "backups"), "a file where the folder should be");

        Assert.Equal(10, Start(dir.Path, log, Day1.AddDays(1), 11));
        Assert.Equal(11, Start(dir.Path, log, Day1.AddDays(2), 12));
        var said = log.Recent.Where(l => l.Contains("backup")).ToList();
        Assert.Equal(2, said.Count); // once per start, not per frame or per try
        Assert.All(said, l => Assert.StartsWith("Play goes on, but a backup of the save could not be written to " + Path.Combine(dir.Path, "backups"), l));
        Assert.Equal(12, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }
}
