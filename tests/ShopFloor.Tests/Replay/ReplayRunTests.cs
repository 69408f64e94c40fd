/*
 * Checks recording and replay from the outside, by starting the built game as a child process
 * through GameProcess and judging its exit status, summary line, error text and the files it
 * leaves. The usual path is to record a run with --record, start a second process with --replay,
 * and compare the two. ReplayReader opens a recording directly to inspect its header and frames,
 * and ReplayWriter forges one with a different ending. Saves and recordings live in a TempFolder
 * made by the test itself, so the tests share no files.
 */
using System.Text.Json;
using ShopFloor.Replay;

namespace ShopFloor.Tests;

/// <summary>The built game records a run and replays it, as the README tells a developer to.</summary>
public class ReplayRunTests
{
    [Fact]
    public void A_recorded_minute_of_autoplay_from_a_played_save_replays_to_the_same_summary()
    {
        using var folder = new TempFolder();
        var saveDir = folder.File("save");
        // Some play first, so the recording starts from a save with rows in it.
        Assert.Equal(0, GameProcess.Run("--headless", "--autoplay", "--seconds", "40", "--seed", "4", "--save-dir", saveDir).Status);
        var recorded = GameProcess.Run("--headless", "--autoplay", "--seconds", "60", "--seed", "9", "--save-dir", saveDir, "--record", folder.File("run.rpl"));
        Assert.Equal(0, recorded.Status);

        // Read once the recording process has ended, so it already includes what that run wrote; a
        // later difference can come only from the replay.
        var saveBefore = File.ReadAllBytes(Path.Combine(saveDir, "prefs.db"));
        var replayed = GameProcess.Run("--headless", "--replay", folder.File("run.rpl"));

        Assert.Equal(0, replayed.Status);
        // Summary() leaves out wallSeconds, so the rest can be compared whole.
        Assert.Equal(recorded.Summary(), replayed.Summary());
        // Two runs in which nothing happened would match as well, so at least one customer must
        // have been served.
        Assert.True(int.Parse(recorded.Summary()["customersServed"]) > 0);
        // The replay played on a save of its own.
        Assert.Equal(saveBefore, File.ReadAllBytes(Path.Combine(saveDir, "prefs.db")));
        var header = ReplayReader.Read(folder.File("run.rpl")).Header;
        // The replay was given no save folder, so the values it starts from have to travel in the
        // header.
        Assert.True(header.Save.Count > 0);
        Assert.Equal((9, true), (header.Seed, header.Autoplay));
    }

    [Fact]
    public void A_run_started_at_a_floor_point_replays_from_the_same_point()
    {
        using var folder = new TempFolder();
        var recorded = GameProcess.Run("--headless", "--autoplay", "--seconds", "20", "--seed", "2", "--start-at", "5.5,14.6",
            "--save-dir", folder.File("save"), "--record", folder.File("run.rpl"));
        Assert.Equal(0, recorded.Status);
        Assert.Equal(new[] { 5.5f, 14.6f }, ReplayReader.Read(folder.File("run.rpl")).Header.StartAt);
        var replayed = GameProcess.Run("--headless", "--replay", folder.File("run.rpl"));
        Assert.Equal(0, replayed.Status);
        Assert.Equal(recorded.Summary(), replayed.Summary());
        // Off the walkable floor (inside the west wall) is refused before any play.
        var wrong = GameProcess.Run("--headless", "--start-at", "-8.2,5", "--save-dir", folder.File("other"));
        Assert.Equal(64, wrong.Status);
    }

    [Fact]
    public void A_run_recorded_in_the_window_at_its_own_frame_times_replays_headless_and_in_the_window()
    {
        using var folder = new TempFolder();
        var file = folder.File("window.rpl");
        // Where no window can be opened, RunInWindow skips the test, or fails it when CI is set.
        var recorded = GameProcess.RunInWindow("--autoplay", "--frames", "300", "--seed", "5", "--save-dir", folder.File("save"), "--record", file);
        Assert.Equal(0, recorded.Status);
        var rec = ReplayReader.Read(file);
        Assert.Equal(("window", 300), (rec.Header.Host, rec.Frames.Count));
        // A fixed frame time would give one distinct value. More than ten shows that the recording
        // holds the window's uneven times, which both replays below then have to reproduce.
        Assert.True(rec.Frames.Select(f => f.FrameSeconds).Distinct().Count() > 10, "a window's frame times vary");

        // Exit 0: each ended as the recorded run did.
        var headless = GameProcess.Run("--headless", "--replay", file);
        Assert.Equal(0, headless.Status);
        var window = GameProcess.RunInWindow("--replay", file);
        Assert.Equal(0, window.Status);
        Assert.Equal(headless.Summary(), window.Summary());
        // Summary() keeps the raw JSON text of a field, so the number is compared as a string.
        Assert.Equal("300", headless.Summary()["frames"]);
    }

    [Fact]
    public void A_replay_that_ends_differently_says_how_and_exits_6()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, GameProcess.Run("--headless", "--autoplay", "--seconds", "20", "--save-dir", folder.File("save"), "--record", folder.File("run.rpl")).Status);
        // The same frames, but an end that claims more cash than the run makes.
        var rec = ReplayReader.Read(folder.File("run.rpl"));
        // Kept as JsonElement values so that the fields other than cash go back into the forged
        // file unchanged.
        var summary = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(rec.Summary!.Value.GetRawText())!;
        int cash = summary["cash"].GetInt32();
        summary["cash"] = JsonSerializer.SerializeToElement(cash + 1);
        // The block disposes the writer before the replay process opens the file.
        using (var w = new ReplayWriter(folder.File("edited.rpl"), rec.Header))
        {
            foreach (var f in rec.Frames) w.Add(f);
            w.Finish(JsonSerializer.SerializeToElement(summary));
        }

        var replayed = GameProcess.Run("--headless", "--replay", folder.File("edited.rpl"));

        Assert.Equal(ReplayFormat.DivergedStatus, replayed.Status);
        // The replay's own value comes first: if the run made 120, the forged end claims 121 and
        // the message must contain "cash 120, recorded 121".
        Assert.Contains($"cash {cash}, recorded {cash + 1}", replayed.Errors);
    }

    [Fact]
    public void A_replay_never_plays_on_a_save_that_is_already_there()
    {
        using var folder = new TempFolder();
        var saveDir = folder.File("save");
        Assert.Equal(0, GameProcess.Run("--headless", "--autoplay", "--seconds", "10", "--save-dir", saveDir, "--record", folder.File("run.rpl")).Status);
        var before = File.ReadAllBytes(Path.Combine(saveDir, "prefs.db"));

        var r = GameProcess.Run("--headless", "--replay", folder.File("run.rpl"), "--save-dir", saveDir);

        Assert.Equal(2, r.Status);
        Assert.Contains("already holds a save", r.Errors);
        // The status alone would not show that the refusal came before a write, so the database is
        // compared byte for byte.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(saveDir, "prefs.db")));
        // An empty folder is fine, and keeps the replay's save to look at.
        var empty = GameProcess.Run("--headless", "--replay", folder.File("run.rpl"), "--save-dir", folder.File("look"));
        Assert.Equal(0, empty.Status);
        Assert.True(File.Exists(Path.Combine(folder.File("look"), "prefs.db")));
    }

    [Theory]
    [InlineData("missing", 65, "There is no replay file at")]
    [InlineData("damaged", 65, "is damaged")]
    [InlineData("with --seed", 64, "--seed cannot go with --replay")]
    public void A_replay_that_cannot_play_says_so_once_and_touches_no_save(string problem, int status, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("run.rpl");
        // No other case creates the file. "with --seed" therefore also names a file that does not
        // exist, yet expects 64 and not 65: the clash of options has to be reported ahead of the
        // missing file.
        if (problem == "damaged") File.WriteAllBytes(file, "SFREPLAY\u0001\u0000\u0001garbage-garbage"u8.ToArray());
        var args = new List<string> { "--headless", "--replay", file, "--save-dir", folder.File("save") };
        if (problem == "with --seed") args.AddRange(new[] { "--seed", "3" });

        var r = GameProcess.Run(args.ToArray());

        Assert.Equal(status, r.Status);
        // Exactly one line may contain the message; a second report of the same problem fails the
        // test.
        Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(message));
        Assert.False(Directory.Exists(folder.File("save")));
    }
}
