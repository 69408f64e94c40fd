/*
 * Builds save databases that are broken, oddly laid out or not files at all, opens them through
 * SaveStore, and checks the outcome, the values carried over and the log. Make and its helpers
 * write the damage into a temporary folder before the store opens it; one test damages the file
 * while a store is running instead. Most tests then close the store and open the folder again,
 * because only a second opening shows what reached the disk. The store has to be disposed first,
 * since it holds a lock and writes pending values as it closes.
 */
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine.Tests.Prefs;

/// <summary>Saves that are damaged or laid out by someone else: play starts, nothing readable is lost, the log says so in one sentence.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// A TEXT primary key makes SQLite keep a separate index, named sqlite_autoindex_prefs_1,
    /// beside the table. The tests that damage the key index find it by that name and leave the
    /// table's rows intact.
    /// </summary>
    const string Ours = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);";
    /// <summary>
    /// Names no columns, so it fits any table of two columns whatever they are called; a layout
    /// with a third column needs its own INSERT.
    /// </summary>
    const string TwoRows = "INSERT INTO prefs VALUES ('CashAmount', 120), ('Items0', 3);";

    /// <summary>
    /// The kinds are the strings in the test's InlineData, and a misspelt one throws instead of
    /// testing an undamaged file.
    /// </summary>
    static void Make(string db, string kind)
    {
        switch (kind)
        {
            // The note column has no default, so an insert of only key and value is refused
            // although the rows read well.
            case "extra NOT NULL column": TempFolder.Exec(db, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL, note TEXT NOT NULL); INSERT INTO prefs VALUES ('CashAmount', 120, 'a'), ('Items0', 3, 'b');"); break;
            // With DESC, SQLite does not treat the column as the row id, so it accepts text keys;
            // a plain INTEGER PRIMARY KEY would reject 'CashAmount' as a type mismatch.
            case "INTEGER key column": TempFolder.Exec(db, "CREATE TABLE prefs(key INTEGER PRIMARY KEY DESC, value INTEGER NOT NULL);" + TwoRows); break;
            // Reads and inserts work here and only a change to an existing row fails, so looking
            // at the columns alone would not reveal it.
            case "update trigger that aborts": TempFolder.Exec(db, Ours + TwoRows + "CREATE TRIGGER no_change BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'read only'); END;"); break;
            // The column's type turns 120 into the text '120'. Two of the three values can be read
            // as numbers and 'lots' cannot, hence the expected count of 2.
            case "TEXT value column": TempFolder.Exec(db, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO prefs VALUES ('CashAmount', 120), ('Items0', '3'), ('Words', 'lots');"); break;
            // SQLite ignores letter case in table names, so this table answers to prefs, but its
            // key column is not a primary key.
            case "table named PREFS, other columns": TempFolder.Exec(db, "CREATE TABLE PREFS(Key TEXT, Value INTEGER);" + TwoRows); break;
            case "truncated": TempFolder.WriteDamaged(db, "truncated"); break;
            case "key index overwritten": ManyRowsThenOverwriteIndex(db); break;
            case "garbage": TempFolder.WriteDamaged(db, "garbage"); break;
            // There is no database file at all, only a journal, so nothing can be carried over.
            case "journal without its file": File.WriteAllText(db + "-wal", "left over"); break;
            // Header bytes SQLite reads as a later format: one makes it open the file read-only
            // without a word, the other fails every open with "unsupported file format".
            case "header: write version 3": TempFolder.Exec(db, Ours + TwoRows); Poke(db, 18, 3); break;
            // The schema format is a four-byte big-endian number at offset 44, so its lowest byte
            // is at 47.
            case "header: schema format 5": TempFolder.Exec(db, Ours + TwoRows); Poke(db, 47, 5); break;
            // The page size is stored big-endian at offsets 16 and 17: 0x03E8 is 1000, which is
            // not a power of two and so not a valid size.
            case "header: page size 1000": TempFolder.Exec(db, Ours + TwoRows); Poke(db, 16, 0x03); Poke(db, 17, 0xE8); break;
            case "key index lost an entry": KeyIndexLosesCashAmount(db); break;
            case "schema page overwritten": // the rows live on the pages after it
                TempFolder.Exec(db, Ours + TwoRows);
                // Starts after the 100-byte file header and fills the rest of the first 4096-byte
                // page (100 + 3996), so the file still looks like a database but its table
                // definitions are gone.
                using (var f = new FileStream(db, FileMode.Open, FileAccess.Write)) { f.Position = 100; f.Write(Enumerable.Repeat((byte)0xA5, 3996).ToArray()); }
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Changes one byte in place and keeps the file's length. The file must already exist, because
    /// FileMode.Open does not create it.
    /// </summary>
    internal static void Poke(string db, long offset, byte value)
    {
        using var f = new FileStream(db, FileMode.Open, FileAccess.Write);
        f.Position = offset;
        f.WriteByte(value);
    }

    /// <summary>
    /// The key index's entry for CashAmount spells another key, so the row is missing from the
    /// index. SQLite's quick check passes such a file; writes to it add a second CashAmount row.
    /// </summary>
    internal static void KeyIndexLosesCashAmount(string db)
    {
        // Four short keys fit on a single index page, so the root page found below is also the one
        // that holds the entries.
        TempFolder.Exec(db, Ours + "INSERT INTO prefs VALUES ('CanLoad', 1), ('CashAmount', 120), ('Items0', 3), ('Items1', 4);");
        long root, pageSize;
        using (var c = TempFolder.Raw(db))
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'";
            root = (long)cmd.ExecuteScalar()!;
            cmd.CommandText = "PRAGMA page_size";
            pageSize = (long)cmd.ExecuteScalar()!;
        }
        var bytes = File.ReadAllBytes(db);
        // SQLite numbers pages from 1, so page 3 of 4096 bytes starts at offset 8192.
        var page = bytes.AsSpan((int)((root - 1) * pageSize), (int)pageSize);
        int at = page.IndexOf("CashAmount"u8);
        Assert.True(at > 0);
        // Offset 9 is the last of the key's ten letters. Changing it in place keeps the entry's
        // length and the index's order, so the page stays well formed.
        page[at + 9] = (byte)'u'; // "CashAmounu" still sorts between its neighbours
        File.WriteAllBytes(db, bytes);
        using var check = TempFolder.Raw(db);
        using var quick = check.CreateCommand();
        quick.CommandText = "PRAGMA quick_check";
        // Checks the premise: if the quick check did notice this damage, the case would no longer
        // cover a file that passes it.
        Assert.Equal("ok", quick.ExecuteScalar());
    }

    static void ManyRowsThenOverwriteIndex(string db)
    {
        // Counts from 0 to 3000 inclusive, which makes 3001 rows, too many for one index page.
        TempFolder.Exec(db, Ours + "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) INSERT INTO prefs SELECT 'Items' || i, i FROM n;");
        long root, pageSize;
        using (var c = TempFolder.Raw(db))
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'";
            root = (long)cmd.ExecuteScalar()!;
            cmd.CommandText = "PRAGMA page_size";
            pageSize = (long)cmd.ExecuteScalar()!;
        }
        using var f = new FileStream(db, FileMode.Open, FileAccess.Write);
        f.Position = (root - 1) * pageSize;
        var junk = new byte[pageSize];
        // A fixed seed gives the same junk on every run. Losing the root cuts off the whole index,
        // while the table pages stay readable, so all 3001 rows are still expected.
        new Random(3).NextBytes(junk);
        f.Write(junk);
    }

    /// <summary>
    /// The number beside each kind is how many rows must be salvaged; -1 stands for at least one
    /// but not all.
    /// </summary>
    [Theory]
    [InlineData("extra NOT NULL column", 2)]
    [InlineData("INTEGER key column", 2)]
    [InlineData("update trigger that aborts", 2)]
    [InlineData("TEXT value column", 2)]
    [InlineData("table named PREFS, other columns", 2)]
    [InlineData("key index overwritten", 3001)]
    [InlineData("truncated", -1)] // some, not all: the missing half is gone
    [InlineData("garbage", 0)]
    [InlineData("journal without its file", 0)]
    [InlineData("header: write version 3", 2)]
    [InlineData("header: schema format 5", 2)]
    [InlineData("header: page size 1000", 2)]
    [InlineData("key index lost an entry", 4)]
    [InlineData("schema page overwritten", 2)]
    public void An_unusable_save_is_moved_aside_and_its_readable_values_carried_over(string kind, int expectKept)
    {
        using var dir = new TempFolder();
        Make(dir.Db, kind);
        var log = new GameLog(toConsole: false);
        string moved;
        int kept;
        // The block closes the store before the folder is opened again below.
        using (var store = SaveStore.Open(dir.Path, log))
        {
            Assert.Equal(SaveOpenOutcome.MovedAsideDamaged, store.Outcome);
            moved = store.MovedAsidePath!;
            kept = store.SalvagedRows;
            if (expectKept >= 0) Assert.Equal(expectKept, kept);
            else Assert.InRange(kept, 1, 3000);

            var said = Assert.Single(log.Recent, l => l.Contains(moved));
            Assert.DoesNotContain("***", said);
            Assert.DoesNotContain("SQLite", said);
            Assert.DoesNotContain("read-only", said); // neither the file nor its folder is
            Assert.Null(store.BackupWritten); // a damaged save is never copied
            if (kept > 0) Assert.Contains($"the {kept} saved values that could still be read were carried into a fresh save", said);
            // The files with two or four rows hold these two keys. The four-row one must give back
            // CashAmount even though its index no longer lists that key.
            if (expectKept is 2 or 4)
            {
                Assert.Equal(120, store.Prefs.GetInt("CashAmount"));
                Assert.Equal(3, store.Prefs.GetInt("Items0"));
            }
            if (kind == "key index overwritten") Assert.Equal(2999, store.Prefs.GetInt("Items2999"));
            // Differs from the salvaged 120, so finding 500 after reopening proves that the fresh
            // save takes writes.
            store.Prefs.SetInt("CashAmount", 500);
            store.Prefs.Commit();
            Assert.False(store.Prefs.Failing);
        }
        // When only a journal was there, only a journal could be moved, so either name counts.
        Assert.True(File.Exists(moved) || File.Exists(moved + "-wal"));

        using var again = SaveStore.Open(dir.Path, log);
        // Loaded, not moved aside a second time: the fresh save has to pass the same checks on
        // opening.
        Assert.Equal(SaveOpenOutcome.Loaded, again.Outcome);
        Assert.Equal(500, again.Prefs.GetInt("CashAmount"));
        if (expectKept is 2 or 4) Assert.Equal(3, again.Prefs.GetInt("Items0"));
    }

    [Fact]
    public void Our_layout_in_other_letter_case_is_ours_and_read_as_it_is()
    {
        using var dir = new TempFolder();
        TempFolder.Exec(dir.Db, "CREATE TABLE PREFS(KEY text PRIMARY KEY, VALUE integer NOT NULL); INSERT INTO PREFS VALUES ('CashAmount', 120);");
        var log = new GameLog(toConsole: false);
        using (var store = SaveStore.Open(dir.Path, log))
        {
            Assert.Equal(SaveOpenOutcome.Loaded, store.Outcome);
            Assert.Equal(120, store.Prefs.GetInt("CashAmount"));
            // Not committed here; closing the store has to write it, which the raw read below
            // confirms.
            store.Prefs.SetInt("CashAmount", 121);
        }
        Assert.Equal(121, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void A_save_that_refuses_every_write_never_throws_and_says_so_at_close()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        // Not in a using statement, because the store is closed halfway and its state is examined
        // afterwards.
        var store = SaveStore.Open(dir.Path, log);
        store.Prefs.SetInt("CashAmount", 9);
        store.Prefs.SimulateWriteFailure(true);
        store.Prefs.Commit();
        store.Prefs.SetInt("CashAmount", 10);
        store.Dispose(); // the last commit fails too, and closing goes on
        Assert.True(store.Prefs.Failing);
        Assert.Equal("the file refuses writes, though neither it nor its folder is read-only", store.Prefs.FailureReason);
        Assert.Equal(10, store.Prefs.GetInt("CashAmount")); // reads go on from memory
        // Two commits failed, the explicit one and the one at closing, yet the log may say so only
        // once.
        Assert.Single(log.Recent, l => l.StartsWith("Progress is not being saved", StringComparison.Ordinal));
        using var again = SaveStore.Open(dir.Path, log); // the lock was let go
    }

    [Fact]
    public void The_journal_stays_bounded_however_fast_the_commits_come()
    {
        using var dir = new TempFolder();
        const long limit = 1024 * 1024;
        using var prefs = new SqlitePrefs(dir.Db) { WalLimitBytes = limit };
        long largest = 0;
        for (int frame = 0; frame < 20000; frame++)
        {
            // The step of 131 gives ten different keys out of 600 in every frame, so each commit
            // changes rows spread over the table and adds pages to the journal.
            for (int k = 0; k < 10; k++) prefs.SetInt("Items" + (frame * 7 + k * 131) % 600, frame);
            prefs.Commit(); // back to back, far faster than the checkpoint worker folds them in
            if (frame % 16 == 0) largest = Math.Max(largest, prefs.WalBytes);
        }
        // Without the bound this run leaves a WAL of tens of megabytes.
        Assert.InRange(largest, 1, 3 * limit);
        prefs.SetInt("last", 1);
        // Closed before the file is read directly, so that everything is in it; the using
        // declaration disposes it once more at the end.
        prefs.Dispose();
        // The last frame writes 19999 to Items193, since 139993 leaves 193 when divided by 600.
        Assert.Equal(19999, TempFolder.StoredValue(dir.Db, "Items" + (19999 * 7) % 600));
    }

    [Fact]
    public void Rows_past_a_damaged_page_are_read_one_by_one_and_every_readable_value_is_kept()
    {
        using var dir = new TempFolder();
        TempFolder.Exec(dir.Db, Ours + "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) INSERT INTO prefs SELECT 'Items' || i, i FROM n;");
        // A leaf page of the table in the middle of its range, overwritten: its rows are gone, and
        // a scan that fails on it can only guess how far to step, so it misses rows of the next one.
        var bytes = File.ReadAllBytes(dir.Db);
        const int pageSize = 4096;
        // A page that starts with 0x0D is a leaf of a table; index pages start with other values.
        // Here pages count from 0, and page 0 is left out because it begins with the file header.
        var leaves = Enumerable.Range(1, bytes.Length / pageSize - 1).Where(p => bytes[p * pageSize] == 0x0D).ToList();
        int page = leaves[leaves.Count / 2];
        // Bytes 3 and 4 of a leaf's header hold its number of rows, high byte first: 0x00 and 0xC8
        // would mean 200. Read before the page is overwritten, as the expected loss depends on it.
        int lost = bytes[page * pageSize + 3] << 8 | bytes[page * pageSize + 4];
        // Guards the setup: a count outside this range would mean that the page is not the full
        // leaf the test needs.
        Assert.InRange(lost, 20, 500);
        Array.Fill(bytes, (byte)0xFF, page * pageSize, pageSize);
        File.WriteAllBytes(dir.Db, bytes);

        var log = new GameLog(toConsole: false);
        using var store = SaveStore.Open(dir.Path, log);
        Assert.Equal(SaveOpenOutcome.MovedAsideDamaged, store.Outcome);
        Assert.Equal(3001 - lost, store.SalvagedRows);
        Assert.Single(log.Recent, l => l.Contains($"the {3001 - lost} saved values that could still be read were carried into a fresh save"));
        // The last row lies beyond the damaged page, so reading must have continued past it.
        Assert.Equal(3000, store.Prefs.GetInt("Items3000"));
    }

    [Fact]
    public void Damage_found_by_a_commit_moves_the_file_aside_at_once_and_the_session_goes_on_in_a_fresh_save()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        var store = SaveStore.Open(dir.Path, log);
        for (int i = 0; i < 40; i++) store.Prefs.SetInt("Items" + i, i + 1);
        store.Prefs.SetInt("CashAmount", 999);
        store.Prefs.Commit();
        // The key index is overwritten under the running game, and SQLite is made to read it again.
        store.Prefs.FoldJournalAndForgetPages();
        long root;
        using (var c = TempFolder.Raw(dir.Db))
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'";
            root = (long)cmd.ExecuteScalar()!;
        }
        // The store still has the file open, so this handle must allow others to read and write.
        using (var f = new FileStream(dir.Db, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            f.Position = (root - 1) * 4096;
            f.Write(Enumerable.Repeat((byte)0xFF, 4096).ToArray());
        }

        // One key that exists and one that is new, so the commit needs the damaged index both to
        // find a row and to add one.
        store.Prefs.SetInt("CashAmount", 1000);
        store.Prefs.SetInt("Items40", 41);
        store.Prefs.Commit();

        Assert.False(store.Prefs.Failing);
        string moved = store.Prefs.ReplacedDamagedPath!;
        Assert.True(File.Exists(moved));
        var said = Assert.Single(log.Recent, l => l.Contains(moved));
        // Items0 to Items39, CashAmount and the new Items40 make 42: values from earlier commits
        // must be written again, not only the two just set.
        Assert.Contains("all 42 values of this session were written to a fresh save", said);
        // Set after the switch and saved by closing, which shows that the session now writes to
        // the fresh file.
        store.Prefs.SetInt("CashAmount", 1001);
        store.Dispose();
        Assert.DoesNotContain(log.Recent, l => l.StartsWith("Progress is not being saved", StringComparison.Ordinal));

        using var again = SaveStore.Open(dir.Path, log);
        Assert.Equal(SaveOpenOutcome.Loaded, again.Outcome);
        Assert.Equal(1001, again.Prefs.GetInt("CashAmount"));
        Assert.Equal(Enumerable.Range(1, 41), Enumerable.Range(0, 41).Select(i => again.Prefs.GetInt("Items" + i)));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("journal that is a named pipe")]
    public async Task A_save_that_is_not_a_file_is_refused_in_one_line_without_being_read(string kind)
    {
        if (OperatingSystem.IsWindows()) return; // no pipes or devices among files there
        using var dir = new TempFolder();
        switch (kind)
        {
            case "named pipe": TempFolder.MakeFifo(dir.Db); break;
            case "link to /dev/zero": File.CreateSymbolicLink(dir.Db, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(dir.Db); break;
            // The database itself is sound here and only its journal is a pipe, so checking the
            // main file alone would not be enough.
            default: TempFolder.Exec(dir.Db, Ours + TwoRows); TempFolder.MakeFifo(dir.Db + "-wal"); break;
        }
        // A timeout here (TimeoutException, not IOException) means opening blocked.
        var e = await Assert.ThrowsAsync<IOException>(() => Task.Run(() => SaveStore.Open(dir.Path, new GameLog(toConsole: false))).WaitAsync(TimeSpan.FromSeconds(20)));
        // The message must name the path at fault, which is the journal's own in the last case.
        Assert.Contains(kind.StartsWith("journal", StringComparison.Ordinal) ? dir.Db + "-wal is a named pipe" : dir.Db + " is", e.Message);
        Assert.Contains(kind switch
        {
            "folder" => "is a folder, not a file",
            "link to /dev/zero" => "is a link to something that is a device",
            _ => "is a named pipe, not a file",
        }, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Each test suits a different kind: Directory.Exists finds the folder, and LinkTarget
        // finds the link without opening the device behind it.
        Assert.True(File.Exists(dir.Db) || Directory.Exists(dir.Db) || new FileInfo(dir.Db).LinkTarget != null); // left where it is
    }
}
