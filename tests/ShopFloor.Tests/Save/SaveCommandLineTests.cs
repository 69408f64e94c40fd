/*
 * Runs the built game against awkward files: recording targets that cannot be written, a replay
 * that is a named pipe, and a backup with nothing in it. The tests expect a refusal with a set
 * exit status and a stated reason, then look at the disk to see that no save was created or that
 * the existing one is unchanged. The backup test edits the save through SQLite between runs, so
 * its steps depend on their order.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Tests.Save;

/// <summary>The save's and the recording's files as the player's command line meets them.</summary>
public class SaveCommandLineTests
{
    /// <summary>
    /// Relies on the mkfifo command, so callers return early on Windows before reaching it.
    /// </summary>
    static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("a folder that is not there", "Could not find a part of the path")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a named pipe", "it is a named pipe, not a file")]
    public void A_recording_that_cannot_be_written_is_refused_before_play(string kind, string said)
    {
        if (OperatingSystem.IsWindows() && kind == "a named pipe") return;
        using var dir = new TempFolder();
        string path = kind switch
        {
            "a folder that is not there" => dir.File("not-there/run.rpl"),
            "a folder" => dir.Path,
            _ => dir.File("run.rpl"),
        };
        if (kind == "a named pipe") Fifo(path);

        var run = GameProcess.Run("--headless", "--seconds", "1", "--save-dir", dir.File("save"), "--record", path);

        Assert.Equal(64, run.Status);
        // The refusal must be the sole line of error output, not one among others.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The replay cannot be recorded to {path}: ", line);
        Assert.Contains(said, line);
        Assert.DoesNotContain("summary", run.Output); // nothing played
        Assert.False(Directory.Exists(dir.File("save")));
    }

    [Fact]
    public void A_replay_that_is_a_named_pipe_is_refused_without_blocking()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        Fifo(dir.File("run.rpl"));
        // Opening a pipe to read normally waits for a writer, and none ever comes here. A game
        // that blocked would be killed by GameProcess after two minutes with a TimeoutException.
        var run = GameProcess.Run("--headless", "--replay", dir.File("run.rpl"), "--save-dir", dir.File("save"));
        Assert.Equal(65, run.Status);
        Assert.Equal($"The replay file {dir.File("run.rpl")} cannot be read: {dir.File("run.rpl")} is a named pipe, not a file", run.Errors.Trim());
    }

    [Fact]
    public void Restoring_a_damaged_backup_is_refused_with_the_reason_and_the_save_keeps_its_cash()
    {
        using var dir = new TempFolder();
        string save = dir.File("save");
        // A very short run, enough to create the save that the next steps edit.
        Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "0.02", "--save-dir", save).Status);
        // The next start copies the save of 999 cash; that copy is then emptied to nothing.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(save, "prefs.db")};Pooling=False"))
        {
            // Pooling is off so that disposing the connection really closes the database file
            // before the game opens it.
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs VALUES ('CashAmount', 999) ON CONFLICT(key) DO UPDATE SET value = 999";
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "0.02", "--save-dir", save).Status);
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(save, "backups")));
        // SQLite accepts a zero-byte file as an empty database, so the expected reason is the lack
        // of saved values, not an unreadable file.
        File.WriteAllBytes(backup, []);
        // Taken after the second start, which may itself write to the save; the restore is then
        // the one step between the two reads.
        byte[] before = File.ReadAllBytes(Path.Combine(save, "prefs.db"));

        var run = GameProcess.Run("--restore-backup", "1", "--save-dir", save);

        Assert.Equal(2, run.Status);
        Assert.Contains("cannot be used: it holds no saved values. The current save was left as it is.", run.Errors);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "prefs.db")));
    }
}
