/*
 * Checks SqlitePrefs, a store of whole numbers by key that answers from memory and saves to a
 * SQLite file. SetInt and DeleteKey change what is read at once but leave the change pending until
 * Commit, which an attached world runs at the end of a frame, or Dispose writes it. The tests
 * therefore compare the live object, the file read separately through TempFolder.StoredValue, and
 * a second store opened later. Write failures and damaged rows show up as counts, flags and log
 * lines, while a file that is no save makes the constructor throw.
 */
namespace ShopFloor.Engine.Tests.Prefs;

public class SqlitePrefsTests
{
    [Fact]
    public void Missing_keys_read_as_zero_or_the_given_default()
    {
        using var dir = new TempFolder();
        using var prefs = new SqlitePrefs(dir.Db);
        Assert.Equal(0, prefs.GetInt("CashAmount"));
        Assert.Equal(5, prefs.GetInt("CashAmount", 5));
        // Reading with a default must not store it, so the key is still absent after both reads.
        Assert.False(prefs.HasKey("CashAmount"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using var dir = new TempFolder();
        using (var prefs = new SqlitePrefs(dir.Db))
        {
            prefs.SetInt("CashAmount", 2000);
            prefs.SetInt("Items-123456", int.MinValue);
            prefs.SetInt("PlayerSpeedLevel", int.MaxValue);
            // A stored 0 reads the same as a missing key and HasKey is what tells them apart, so
            // the zero must be written as a real row.
            prefs.SetInt("CanLoad", 0);
            prefs.SetInt("CashAmount", -70); // the last write wins
        }
        using var again = new SqlitePrefs(dir.Db);
        Assert.Equal(-70, again.GetInt("CashAmount"));
        Assert.Equal(int.MinValue, again.GetInt("Items-123456"));
        Assert.Equal(int.MaxValue, again.GetInt("PlayerSpeedLevel"));
        Assert.True(again.HasKey("CanLoad"));
        Assert.Equal(0, again.DamagedRows);
    }

    /// <summary>
    /// Quotes, SQL text and $key would go wrong if keys were pasted into statements, trimming would
    /// lose the trailing and the lone space, and the accents, Japanese and emoji try the encoding.
    /// </summary>
    [Theory]
    [InlineData("it's")]
    [InlineData("say \"hi\"")]
    [InlineData("Shop 1 / Helper 2 ")]
    [InlineData(" ")]
    [InlineData("")]
    [InlineData("Größe Straße")]
    [InlineData("日本語のお店")]
    [InlineData("party 🎉")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("$key")]
    public void Keys_are_stored_verbatim(string key)
    {
        using var dir = new TempFolder();
        using (var prefs = new SqlitePrefs(dir.Db))
        {
            prefs.SetInt(key, 42);
            prefs.SetInt(key + "+", 43); // a near neighbour stays apart
        }
        Assert.Equal(42, TempFolder.StoredValue(dir.Db, key));
        using var again = new SqlitePrefs(dir.Db);
        Assert.Equal(42, again.GetInt(key));
        Assert.Equal(43, again.GetInt(key + "+"));
    }

    [Fact]
    public void A_write_is_read_at_once_and_reaches_the_file_at_the_end_of_the_frame()
    {
        using var dir = new TempFolder();
        var prefs = new SqlitePrefs(dir.Db);
        var services = EngineServices.ForTests(prefs);
        var world = new World(services);
        services.AttachTo(world);

        prefs.SetInt("CashAmount", 2000);
        Assert.Equal(2000, prefs.GetInt("CashAmount"));
        Assert.Null(TempFolder.StoredValue(dir.Db, "CashAmount"));

        world.Frame(0.02f);
        Assert.Equal(0, prefs.PendingWrites);
        Assert.Equal(2000, TempFolder.StoredValue(dir.Db, "CashAmount"));

        // What a crash would leave behind: the file and its journal as they are now.
        using var crashed = new TempFolder();
        // In SQLite's write-ahead mode a committed change can sit in the -wal file until a
        // checkpoint, so the main file alone might lack the value.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(dir.Db + suffix)) File.Copy(dir.Db + suffix, crashed.Db + suffix);
        using (var recovered = new SqlitePrefs(crashed.Db)) Assert.Equal(2000, recovered.GetInt("CashAmount"));

        prefs.Dispose();
        Assert.Equal(2000, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void Closing_folds_everything_into_the_file_itself()
    {
        using var dir = new TempFolder();
        using (var prefs = new SqlitePrefs(dir.Db))
        {
            // Committing each value by itself gives the store 200 transactions to fold in, not
            // one.
            for (int i = 0; i < 200; i++) { prefs.SetInt("Items" + i, i); prefs.Commit(); }
        }
        // Only the main file, no journal: a copy of it alone must hold every value.
        using var copy = new TempFolder();
        File.Copy(dir.Db, copy.Db);
        using var again = new SqlitePrefs(copy.Db);
        Assert.Equal(199, again.GetInt("Items199"));
        Assert.Equal(7, again.GetInt("Items7"));
    }

    [Fact]
    public void A_checkpoint_runs_aside_once_its_interval_has_passed()
    {
        using var dir = new TempFolder();
        // A day does not pass within the test, so neither commit below starts a checkpoint and the
        // count stays at 0.
        using var prefs = new SqlitePrefs(dir.Db) { CheckpointInterval = TimeSpan.FromDays(1) };
        prefs.SetInt("CashAmount", 1);
        prefs.Commit();
        prefs.Commit();
        Assert.Equal(0, prefs.Checkpoints);

        prefs.CheckpointInterval = TimeSpan.Zero;
        prefs.SetInt("CashAmount", 2);
        // With a zero interval this commit starts a checkpoint. It runs aside, so the count and
        // the main file are settled only after the wait.
        prefs.Commit();
        prefs.WaitForCheckpoint();
        Assert.Equal(1, prefs.Checkpoints);

        using var copy = new TempFolder();
        // The main file is copied alone while the store is still open, so the 2 can be in it only
        // if the checkpoint moved it out of the journal.
        File.Copy(dir.Db, copy.Db);
        using var again = new SqlitePrefs(copy.Db);
        Assert.Equal(2, again.GetInt("CashAmount"));
    }

    const string Refused = "the file refuses writes, though neither it nor its folder is read-only";

    [Fact]
    public void A_failed_commit_keeps_the_changes_for_the_next_one()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        // Zero lets every Commit try the file again; with a longer interval the second one would
        // be skipped and prove nothing.
        using (var prefs = new SqlitePrefs(dir.Db, log) { RetryInterval = TimeSpan.Zero })
        {
            prefs.SetInt("CashAmount", 10);
            prefs.SimulateWriteFailure(true);
            prefs.Commit(); // never throws
            prefs.Commit(); // still failing: said once, not every frame
            // Refused by SQLite, while the file and its folder can be written: not called read-only.
            Assert.Equal(Refused, prefs.FailureReason);
            Assert.Single(log.Recent, l => l.StartsWith("Progress is not being saved: " + Refused + " (" + dir.Db + ")", StringComparison.Ordinal));
            Assert.True(prefs.Failing);
            // One key changed, so one write stays pending after both failed tries: it is neither
            // dropped nor queued twice.
            Assert.Equal(1, prefs.PendingWrites);
            Assert.Equal(10, prefs.GetInt("CashAmount"));

            prefs.SimulateWriteFailure(false);
            prefs.SetInt("CanLoad", 1);
            // Carries the kept CashAmount along with the new CanLoad, which takes the pending
            // count from 2 to 0.
            prefs.Commit();
            Assert.Equal(0, prefs.PendingWrites);
            Assert.False(prefs.Failing);
            Assert.Contains(log.Recent, l => l.Contains("written to") && l.Contains("again"));
        }
        using var again = new SqlitePrefs(dir.Db);
        Assert.Equal(10, again.GetInt("CashAmount"));
        Assert.Equal(1, again.GetInt("CanLoad"));
    }

    [Fact]
    public void A_failing_save_is_reported_once_and_written_at_close()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        // The first failure starts a one-day wait, so later frames neither try nor report again,
        // and a file that has recovered does not end the wait early. Disposal ignores the
        // interval, or the value would be lost at exit.
        var prefs = new SqlitePrefs(dir.Db, log) { RetryInterval = TimeSpan.FromDays(1) };
        var services = EngineServices.ForTests(prefs);
        var world = new World(services);
        services.AttachTo(world);
        prefs.SetInt("CashAmount", 10);
        prefs.SimulateWriteFailure(true);
        for (int i = 0; i < 5; i++) world.Frame(0.02f);
        Assert.Equal(0, world.ErrorCount); // not a fault of the game's code: play goes on
        Assert.Single(log.Recent, l => l.StartsWith("Progress is not being saved", StringComparison.Ordinal));
        prefs.SimulateWriteFailure(false);
        world.Frame(0.02f);
        Assert.Equal(1, prefs.PendingWrites); // waiting out the retry interval
        prefs.Dispose(); // closing always tries
        Assert.Equal(10, TempFolder.StoredValue(dir.Db, "CashAmount"));
    }

    [Fact]
    public void Deleted_keys_are_gone_after_reopening()
    {
        using var dir = new TempFolder();
        using (var prefs = new SqlitePrefs(dir.Db))
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            // Puts both keys in the file first, so the deletion has to remove a stored row and not
            // just cancel a pending write.
            prefs.Commit();
            prefs.DeleteKey("a");
            Assert.False(prefs.HasKey("a"));
        }
        using var again = new SqlitePrefs(dir.Db);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Fact]
    public void A_key_with_a_broken_character_is_refused_and_nothing_changes()
    {
        using var dir = new TempFolder();
        using var prefs = new SqlitePrefs(dir.Db);
        var e = Assert.Throws<ArgumentException>(() => prefs.SetInt("bad\uD800key", 1));
        Assert.Contains("broken character", e.Message);
        Assert.False(prefs.HasKey("bad\uD800key"));
        Assert.Equal(0, prefs.PendingWrites);
        prefs.SetInt("good \uD83C\uDF89", 1); // a whole pair is fine
    }

    [Fact]
    public void Damaged_values_read_safely_and_stay_in_the_file_until_written()
    {
        using var dir = new TempFolder();
        // SQLite's column type is only a preference: 'lots' stays text and 2.5 stays a real number
        // in an INTEGER column, while 9999999999 fits a 64-bit integer but not an int. That makes
        // four damaged rows and one good one.
        TempFolder.Exec(dir.Db, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
            "INSERT INTO prefs VALUES ('huge', 9999999999), ('tiny', -9999999999), ('words', 'lots'), ('half', 2.5), ('fine', 3);");
        var log = new GameLog(toConsole: false);
        using (var prefs = new SqlitePrefs(dir.Db, log))
        {
            Assert.Equal(4, prefs.DamagedRows);
            // Numbers out of range stop at the nearest int limit, while text and fractions read as
            // missing: 2.5 gives 0, not 2 or 3.
            Assert.Equal(int.MaxValue, prefs.GetInt("huge"));
            Assert.Equal(int.MinValue, prefs.GetInt("tiny"));
            Assert.Equal(0, prefs.GetInt("words"));
            Assert.False(prefs.HasKey("words"));
            Assert.Equal(0, prefs.GetInt("half"));
            Assert.Equal(3, prefs.GetInt("fine"));
            Assert.Contains(log.Recent, l => l.Contains("\"huge\"") && l.Contains("9999999999") && l.Contains("2147483647"));
            Assert.Contains(log.Recent, l => l.Contains("\"words\""));

            // Nothing has been set, so this commit must leave the rows alone; reading a limited
            // value does not count as a change.
            prefs.Commit();
            Assert.Equal(9999999999, TempFolder.StoredValue(dir.Db, "huge"));

            // Writing the value it already reads as still repairs the row.
            prefs.SetInt("huge", int.MaxValue);
            prefs.SetInt("words", 8);
        }
        Assert.Equal(int.MaxValue, TempFolder.StoredValue(dir.Db, "huge"));
        Assert.Equal(8, TempFolder.StoredValue(dir.Db, "words"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("text")]
    [InlineData("other schema")]
    [InlineData("wrong columns")]
    [InlineData("truncated")]
    public void A_file_that_is_not_a_save_is_refused_and_left_untouched(string kind)
    {
        using var dir = new TempFolder();
        TempFolder.WriteDamaged(dir.Db, kind);
        var before = File.ReadAllBytes(dir.Db);
        // A constructor that throws hands back nothing to dispose, so it has to close the file
        // itself first.
        var e = Assert.Throws<InvalidDataException>(() => new SqlitePrefs(dir.Db));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
        Assert.Equal(before, File.ReadAllBytes(dir.Db));
        Assert.False(File.Exists(dir.Db + "-wal"));
        File.Move(dir.Db, dir.Db + ".moved"); // closed: nothing holds it any more (Windows would refuse)
    }

    [Fact]
    public void An_empty_file_opens_as_a_fresh_store()
    {
        using var dir = new TempFolder();
        // SQLite treats a zero-length file as an empty database, so this counts as a new save and
        // not a damaged one.
        File.WriteAllBytes(dir.Db, Array.Empty<byte>());
        using var prefs = new SqlitePrefs(dir.Db);
        prefs.SetInt("x", 1);
        prefs.Commit();
        Assert.Equal(1, TempFolder.StoredValue(dir.Db, "x"));
    }

    [Fact]
    public void Writes_after_closing_are_refused_rather_than_lost()
    {
        using var dir = new TempFolder();
        var prefs = new SqlitePrefs(dir.Db);
        prefs.SetInt("a", 1);
        prefs.Dispose();
        // Throws because no later commit would write the change; reads still answer from memory.
        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("a", 2));
        Assert.Equal(1, prefs.GetInt("a"));
        prefs.Commit(); // the world's hook may still run once: harmless
        prefs.Dispose();
    }
}
