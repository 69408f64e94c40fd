/*
 * Checks what SaveStore.Open does with a save it cannot use as it stands, and how the store
 * behaves when writes fail or come very fast. In the theory, Make builds one broken kind of
 * prefs.db in a temporary folder; the store opens it, and the outcome, salvaged row count, log and
 * values are compared with what that kind should give. The folder is then opened a second time,
 * since only that shows the fresh save was really written. The remaining tests cover letter case,
 * refused writes and the size of the journal.
 */
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine.Tests.Prefs;

/// <summary>Saves that are damaged or laid out by someone else: play starts, nothing readable is lost, the log says so in one sentence.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// The layout SaveStore accepts as its own. Declaring the key as a TEXT PRIMARY KEY also makes
    /// SQLite create sqlite_autoindex_prefs_1, which ManyRowsThenOverwriteIndex looks up by name.
    /// </summary>
    const string Ours = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);";
    const string TwoRows = "INSERT INTO prefs VALUES ('CashAmount', 120), ('Items0', 3);";

    static void Make(string db, string kind)
    {
        switch (kind)
        {
            case "extra NOT NULL column": TempFolder.Exec(db, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL, note TEXT NOT NULL); INSERT INTO prefs VALUES ('CashAmount', 120, 'a'), ('Items0', 3, 'b');"); break;
            // DESC matters: with it SQLite does not make the column an alias of the rowid, so text
            // keys are accepted. A plain INTEGER PRIMARY KEY would refuse 'CashAmount' and the
            // setup would fail.
            case "INTEGER key column": TempFolder.Exec(db, "CREATE TABLE prefs(key INTEGER PRIMARY KEY DESC, value INTEGER NOT NULL);" + TwoRows); break;
            case "update trigger that aborts": TempFolder.Exec(db, Ours + TwoRows + "CREATE TRIGGER no_change BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'read only'); END;"); break;
            // TEXT affinity stores 120 as '120', so both numbers must be read back from text.
            // 'lots' is no number, which is why three rows give an expected count of 2.
            case "TEXT value column": TempFolder.Exec(db, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO prefs VALUES ('CashAmount', 120), ('Items0', '3'), ('Words', 'lots');"); break;
            // Table names ignore case in SQLite, so TwoRows still lands here; what differs is the
            // missing primary key and NOT NULL.
            case "table named PREFS, other columns": TempFolder.Exec(db, "CREATE TABLE PREFS(Key TEXT, Value INTEGER);" + TwoRows); break;
            case "truncated": TempFolder.WriteDamaged(db, "truncated"); break;
            case "key index overwritten": ManyRowsThenOverwriteIndex(db); break;
            case "garbage": TempFolder.WriteDamaged(db, "garbage"); break;
            // Only the journal exists, so there is no row to salvage, and the later check has to
            // accept a moved -wal file alone.
            case "journal without its file": File.WriteAllText(db + "-wal", "left over"); break;
            default: throw new ArgumentException(kind);
        }
    }

    static void ManyRowsThenOverwriteIndex(string db)
    {
        // Counts from 0 and adds a row while i is below 3000, so the last is 3000 and the table
        // holds 3001 rows.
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
        // Pages are numbered from 1: with 4096-byte pages, root page 3 would start at byte 8192.
        // Only the index page is hit, so the table's own rows can still be read by a full scan.
        f.Position = (root - 1) * pageSize;
        var junk = new byte[pageSize];
        new Random(3).NextBytes(junk);
        f.Write(junk);
    }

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
    public void An_unusable_save_is_moved_aside_and_its_readable_values_carried_over(string kind, int expectKept)
    {
        using var dir = new TempFolder();
        Make(dir.Db, kind);
        var log = new GameLog(toConsole: false);
        string moved;
        int kept;
        using (var store = SaveStore.Open(dir.Path, log))
        {
            Assert.Equal(SaveOpenOutcome.MovedAsideDamaged, store.Outcome);
            moved = store.MovedAsidePath!;
            kept = store.SalvagedRows;
            // A negative count means the exact number is not fixed, only that something and not
            // everything was saved.
            if (expectKept >= 0) Assert.Equal(expectKept, kept);
            else Assert.InRange(kept, 1, 3000);

            var said = Assert.Single(log.Recent, l => l.Contains(moved));
            Assert.DoesNotContain("***", said);
            Assert.DoesNotContain("SQLite", said);
            if (kept > 0) Assert.Contains($"the {kept} saved values that could still be read were carried into a fresh save", said);
            if (expectKept == 2)
            {
                Assert.Equal(120, store.Prefs.GetInt("CashAmount"));
                Assert.Equal(3, store.Prefs.GetInt("Items0"));
            }
            if (kind == "key index overwritten") Assert.Equal(2999, store.Prefs.GetInt("Items2999"));
            store.Prefs.SetInt("CashAmount", 500);
            store.Prefs.Commit();
            Assert.False(store.Prefs.Failing);
        }
        Assert.True(File.Exists(moved) || File.Exists(moved + "-wal"));

        using var again = SaveStore.Open(dir.Path, log);
        Assert.Equal(SaveOpenOutcome.Loaded, again.Outcome);
        Assert.Equal(500, again.Prefs.GetInt("CashAmount"));
        if (expectKept == 2) Assert.Equal(3, again.Prefs.GetInt("Items0"));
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
            store.Prefs.SetInt("CashAmount", 121);
        }
        Assert.Equal(121, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void A_save_that_refuses_every_write_never_throws_and_says_so_at_close()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        var store = SaveStore.Open(dir.Path, log);
        store.Prefs.SetInt("CashAmount", 9);
        store.Prefs.SimulateWriteFailure(true);
        store.Prefs.Commit();
        store.Prefs.SetInt("CashAmount", 10);
        store.Dispose(); // the last commit fails too, and closing goes on
        Assert.True(store.Prefs.Failing);
        Assert.Equal("the file or its folder is read-only", store.Prefs.FailureReason);
        Assert.Equal(10, store.Prefs.GetInt("CashAmount")); // reads go on from memory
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
            // The steps of 131 give ten different keys within a frame, so a commit carries ten
            // changed rows: frame 1 writes Items7, Items138 and so on up to Items586.
            for (int k = 0; k < 10; k++) prefs.SetInt("Items" + (frame * 7 + k * 131) % 600, frame);
            prefs.Commit(); // back to back, far faster than the checkpoint worker folds them in
            if (frame % 16 == 0) largest = Math.Max(largest, prefs.WalBytes);
        }
        // Without the bound this run leaves a WAL of tens of megabytes.
        Assert.InRange(largest, 1, 3 * limit);
        prefs.SetInt("last", 1);
        prefs.Dispose();
        // 19999 * 7 is 139993, and the remainder by 600 is 193. The last frame writes Items193
        // with k at 0, so the final value must be 19999.
        Assert.Equal(19999, TempFolder.StoredValue(dir.Db, "Items" + (19999 * 7) % 600));
    }
}
