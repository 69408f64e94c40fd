/*
 * Checks how SaveStore.Open treats the save it finds: create, load, reset, move a damaged file
 * aside, or refuse. The tests look at the real files as well as at Outcome and MovedAsidePath. An
 * open store owns its folder until it is disposed, so a test closes one store before opening the
 * next unless the refusal is the point. Values set through Prefs reach the file at Commit or on
 * disposal, which is why reopening serves as proof that they were kept.
 */
using System.Text.RegularExpressions;

namespace ShopFloor.Engine.Tests.Prefs;

public class SaveStoreTests
{
    static GameLog QuietLog() => new(toConsole: false);

    /// <summary>
    /// The trailing dot picks out names that begin prefs.db.damaged- or prefs.db.reset-, and leaves
    /// out prefs.db itself and its journal prefs.db-wal.
    /// </summary>
    static IEnumerable<string> MovedAside(string folder)
        => Directory.GetFiles(folder).Where(f => Path.GetFileName(f).StartsWith("prefs.db.", StringComparison.Ordinal));

    [Fact]
    public void A_new_folder_gets_a_fresh_save_and_the_log_file()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "not", "there", "yet");
        using var log = QuietLog();
        using (var store = SaveStore.Open(folder, log))
        {
            Assert.Equal(SaveOpenOutcome.Created, store.Outcome);
            Assert.Null(store.MovedAsidePath);
            store.Prefs.SetInt("CashAmount", 30);
            log.Write("StartUp");
        }
        // The log is not disposed yet and may hold the file open for writing, so the reader has to
        // share write access; on Windows the open would otherwise be refused.
        using (var reader = new StreamReader(new FileStream(Path.Combine(folder, "game.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            Assert.Contains("StartUp", reader.ReadToEnd());
        using var again = SaveStore.Open(folder, log);
        Assert.Equal(SaveOpenOutcome.Loaded, again.Outcome);
        Assert.Equal(30, again.Prefs.GetInt("CashAmount"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("other schema")]
    [InlineData("truncated")]
    public void A_damaged_save_is_moved_aside_with_its_journal_and_play_starts_fresh(string kind)
    {
        using var dir = new TempFolder();
        TempFolder.WriteDamaged(dir.Db, kind);
        // SQLite finds a journal by the database's name plus -wal, so one left behind would be
        // paired with the fresh save. It has to move along under the new name.
        File.WriteAllText(dir.Db + "-wal", "left over");
        var original = File.ReadAllBytes(dir.Db);
        using var log = QuietLog();

        using (var store = SaveStore.Open(dir.Path, log))
        {
            Assert.Equal(SaveOpenOutcome.MovedAsideDamaged, store.Outcome);
            var moved = store.MovedAsidePath!;
            Assert.Matches(@"prefs\.db\.damaged-\d{8}-\d{6}$", moved);
            Assert.Equal(original, File.ReadAllBytes(moved));
            Assert.Equal("left over", File.ReadAllText(moved + "-wal"));

            var said = log.Recent.Where(l => l.Contains(moved)).ToList();
            Assert.Single(said);
            Assert.Single(Regex.Matches(said[0], @"\.(\s|$)")); // one sentence

            Assert.Equal(0, store.Prefs.GetInt("Items0"));
            store.Prefs.SetInt("CashAmount", 5);
        }
        using var again = SaveStore.Open(dir.Path, log);
        Assert.Equal(SaveOpenOutcome.Loaded, again.Outcome);
        Assert.Equal(5, again.Prefs.GetInt("CashAmount"));
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_first_runs_and_let_in_after()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        var first = SaveStore.Open(dir.Path, log);
        first.Prefs.SetInt("CashAmount", 77);
        first.Prefs.Commit();

        var e = Assert.Throws<SaveInUseException>(() => SaveStore.Open(dir.Path, log));
        Assert.Contains("Another copy of Shop Floor is using the save in " + dir.Path, e.Message);
        Assert.Equal(dir.Path, e.Folder);
        // Refused means untouched: nothing moved aside, the first copy carries on.
        Assert.Empty(MovedAside(dir.Path));
        // A reset moves the file, so the refusal has to come before that step, or the running copy
        // would lose the save it is writing to.
        Assert.Throws<SaveInUseException>(() => SaveStore.Open(dir.Path, log, resetSave: true));
        Assert.Empty(MovedAside(dir.Path));
        first.Prefs.SetInt("CashAmount", 78);
        first.Dispose();

        using var second = SaveStore.Open(dir.Path, log);
        Assert.Equal(78, second.Prefs.GetInt("CashAmount"));
    }

    [Fact]
    public void Deleting_the_lock_file_while_the_game_runs_never_lets_a_second_copy_in()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        // This earlier start leaves a value behind, so the next one has something to copy and
        // Newest below is not null.
        using (var yesterday = SaveStore.Open(dir.Path, log, resetSave: false, new DateTime(2026, 12, 20))) yesterday.Prefs.SetInt("CashAmount", 1);
        using var first = SaveStore.Open(dir.Path, log);
        first.Prefs.SetInt("CashAmount", 69245);
        first.Prefs.Commit();

        File.Delete(Path.Combine(dir.Path, SaveStore.LockFileName));
        // The guard cannot rest on the lock file alone, since a second copy must be refused even
        // with that file gone. Opening, resetting and restoring are tried in turn, because each
        // could replace the save under the running game.
        Assert.Throws<SaveInUseException>(() => SaveStore.Open(dir.Path, log));
        File.Delete(Path.Combine(dir.Path, SaveStore.LockFileName)); // the refused copy may have made one
        Assert.Throws<SaveInUseException>(() => SaveStore.Open(dir.Path, log, resetSave: true));
        Assert.Throws<SaveInUseException>(() => SaveStore.RestoreBackup(dir.Path, new SaveBackups(dir.Path).Newest()!, log));
        Assert.Empty(MovedAside(dir.Path));
        first.Prefs.SetInt("CashAmount", 69246);
        first.Prefs.Commit();
        Assert.Equal(69246, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void Resetting_moves_the_old_save_aside_and_keeps_it_readable()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        using (var store = SaveStore.Open(dir.Path, log)) store.Prefs.SetInt("CashAmount", 1234);

        string moved;
        using (var store = SaveStore.Open(dir.Path, log, resetSave: true))
        {
            Assert.Equal(SaveOpenOutcome.Reset, store.Outcome);
            moved = store.MovedAsidePath!;
            Assert.Matches(@"prefs\.db\.reset-\d{8}-\d{6}$", moved);
            Assert.Equal(0, store.Prefs.GetInt("CashAmount"));
            Assert.Contains(log.Recent, l => l.Contains(moved));
        }
        // Opening it as an ordinary store shows that the move kept a complete database, including
        // the value written on disposal above.
        using var old = new SqlitePrefs(moved);
        Assert.Equal(1234, old.GetInt("CashAmount"));
    }

    [Fact]
    public void A_save_that_cannot_be_reached_is_reported_and_left_alone()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.Db); // a folder where the file should be
        using var log = QuietLog();
        // A path that cannot be opened raises IOException and does not count as damage, so nothing
        // is renamed and no fresh save takes its place.
        var e = Assert.Throws<IOException>(() => SaveStore.Open(dir.Path, log));
        Assert.Contains(dir.Db, e.Message);
        Assert.True(Directory.Exists(dir.Db));
        Assert.Empty(MovedAside(dir.Path));
        Directory.Delete(dir.Db);
        using var store = SaveStore.Open(dir.Path, log); // the lock was let go
    }

    [Fact]
    public void Resetting_without_a_save_just_starts_fresh()
    {
        using var dir = new TempFolder();
        using var log = QuietLog();
        using var store = SaveStore.Open(dir.Path, log, resetSave: true);
        // Outcome says Reset even when there was no file to move, so MovedAsidePath has to be
        // checked for null separately.
        Assert.Equal(SaveOpenOutcome.Reset, store.Outcome);
        Assert.Null(store.MovedAsidePath);
    }

    [Fact]
    public void Moving_aside_twice_in_one_second_never_overwrites()
    {
        using var dir = new TempFolder();
        var at = new DateTime(2026, 12, 22, 18, 46, 33);
        File.WriteAllText(dir.Db, "one");
        var first = SaveStore.MoveAside(dir.Db, "damaged", at);
        File.WriteAllText(dir.Db, "two");
        // Both moves get the same time, so both want the name ending in .damaged-20261222-184633.
        // The first has taken it, and reusing it would destroy "one".
        var second = SaveStore.MoveAside(dir.Db, "damaged", at);
        Assert.Equal(dir.Db + ".damaged-20261222-184633", first);
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
        // The second move took the file away, so there is nothing left to move and the result is
        // null.
        Assert.Null(SaveStore.MoveAside(dir.Db, "damaged", at));
    }
}
