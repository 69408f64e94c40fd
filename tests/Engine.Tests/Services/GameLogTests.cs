/*
 * Checks which lines a GameLog sends to its file, its terminal and its memory, also when lines
 * repeat, the file grows too large or the path refuses writes. Where time matters the tests pass
 * in a clock moved by hand, so nothing sleeps. A usual test opens the file, writes lines, disposes
 * the log and only then reads the file back with Lines. Dispose has to come before the reading
 * because it writes out a repeat count that is still held back.
 */
using ShopFloor.Engine;
using ShopFloor.Engine.Tests.Prefs;

namespace ShopFloor.Engine.Tests.Services;

public class GameLogTests
{
    /// <summary>A clock that moves only when told.</summary>
    sealed class ManualTime : TimeProvider
    {
        long now = 1;
        /// <summary>
        /// At 1000 units a second a timestamp counts milliseconds: Advance(6) adds 6000, and a
        /// fraction below one millisecond is cut off.
        /// </summary>
        public override long TimestampFrequency => 1000;
        public override long GetTimestamp() => now;
        public void Advance(double seconds) => now += (long)(seconds * 1000);
    }

    static string[] Lines(string path)
    {
        // The wide sharing lets this open a file that another handle still holds for writing.
        // Splitting on '\n' alone would leave a '\r' on the line, so the exact comparisons also
        // pin the line ending.
        using var r = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_line_repeated_every_step_keeps_the_latest_and_allocates_nothing()
    {
        var log = new GameLog(toConsole: false, keepRecent: 300);
        // Written before the measurement, so one-time costs of a first write are not counted. It
        // must also drop out of memory, as 1 + 1000 lines go into room for 300.
        log.Write("first");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) log.Write("again");
        // Taken before the assertions, which may allocate themselves. The counter covers this
        // thread only, so tests running in parallel do not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, log.Recent.Count);
        Assert.False(log.Contains("first"));
        Assert.True(log.Contains("again"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Repeats_are_written_once_then_counted_when_another_line_comes_or_time_passes()
    {
        using var dir = new TempFolder();
        var time = new ManualTime();
        var log = new GameLog(toConsole: false, time: time);
        log.OpenFile(dir.File("game.log"));
        // A line and its detail repeat as a pair: the first round is written, and the other four
        // become one count once "served" arrives.
        for (int i = 0; i < 5; i++) { log.Write("busy"); log.Detail("trace"); }
        log.Write("served");
        log.Write("busy");
        log.Write("busy");
        time.Advance(6);
        // One repeat is held back here, and after six seconds Pump writes its count although no
        // other line has come. The count for the "busy" below comes from Dispose.
        log.Pump();
        log.Write("busy"); // still the same line: held back again, not written anew
        log.Dispose();

        Assert.Equal(new[] { "busy", "trace", "(repeated 4 times)", "served", "busy", "(repeated 1 time)", "(repeated 1 time)" },
            Lines(dir.File("game.log")));
        // Five, one and three calls of Write make nine; the Detail lines are not among them.
        Assert.Equal(9, log.Recent.Count); // the lines in memory keep every one
    }

    [Fact]
    public void The_file_rolls_over_at_its_size_keeping_one_older_file()
    {
        using var dir = new TempFolder();
        var log = new GameLog(toConsole: false);
        log.OpenFile(dir.File("game.log"));
        log.File!.MaxBytes = 100;
        // With its newline a line takes 19 bytes, so at most five (95 bytes) fit under the limit
        // and 40 lines roll the file over several times.
        for (int i = 0; i < 40; i++) log.Write($"line {i:00} of the day"); // 18 bytes each
        log.Dispose();

        var current = Lines(dir.File("game.log"));
        var older = Lines(dir.File("game.log.1"));
        Assert.True(new FileInfo(dir.File("game.log")).Length <= 100);
        Assert.Equal("line 39 of the day", current[^1]);
        // Characters 5 and 6 hold the line number: if the current file starts at 35, the older one
        // must end at 34.
        Assert.Equal(int.Parse(current[0][5..7]) - 1, int.Parse(older[^1][5..7])); // nothing lost between the two
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("full device")]
    [InlineData("folder is a file")]
    public void A_file_that_refuses_writes_never_throws_and_is_said_once(string kind)
    {
        if (kind == "full device" && !File.Exists("/dev/full")) return; // Linux only: writes fail with "no space left"
        using var dir = new TempFolder();
        // The two paths fail at different points: /dev/full opens but takes no data, while a path
        // below the ordinary file "blocker" cannot be opened at all.
        string path = kind == "full device" ? "/dev/full" : dir.File("blocker/game.log");
        if (kind != "full device") File.WriteAllText(dir.File("blocker"), "");
        var log = new GameLog(toConsole: false, time: new ManualTime());
        log.OpenFile(path);
        for (int i = 0; i < 3; i++)
        {
            log.Write($"error {i}");
            log.Detail("   at Somewhere()");
        }
        Assert.True(log.File!.Failing);
        Assert.Single(log.Recent, l => l.StartsWith($"The log cannot be written to {path} (", StringComparison.Ordinal));
        Assert.Contains("error 2", log.Recent);
        log.Dispose();
    }

    [Fact]
    public void A_file_that_works_again_is_written_after_the_retry_interval()
    {
        using var dir = new TempFolder();
        var time = new ManualTime();
        File.WriteAllText(dir.File("blocker"), "");
        string path = dir.File("blocker/game.log");
        var log = new GameLog(toConsole: false, time: time);
        log.OpenFile(path);
        log.Write("while failing");
        // From here the path can work, but the log has to create the folder "blocker" itself,
        // since the test does not.
        File.Delete(dir.File("blocker"));
        time.Advance(1);
        log.Write("too soon to try");
        Assert.False(File.Exists(path));
        time.Advance(5);
        log.Write("back");
        log.Dispose();

        var lines = Lines(path);
        Assert.Equal(2, lines.Length);
        // The 2 lines are "while failing" and "too soon to try": they are counted in the notice
        // and not written later.
        Assert.StartsWith("The log is written to " + path + " again; 2 lines", lines[0]);
        Assert.Equal("back", lines[1]);
    }

    /// <summary>
    /// Lines for people reach the terminal and the file; the game's chatter only the file, unless
    /// verbose; a line already said in the caller's words only the file. Repeats collapse within
    /// one kind, and memory keeps everything.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_kind_of_line_goes_where_it_belongs(bool verbose)
    {
        using var dir = new TempFolder();
        var terminal = new StringWriter();
        var log = new GameLog(toConsole: true, time: new ManualTime(), terminal: terminal) { Verbose = verbose };
        log.OpenFile(dir.File("game.log"));
        log.Write("The old save was moved aside.");
        log.Chatter("Timer Called");
        log.Chatter("Timer Called");
        log.Chatter("Timer Called");
        log.Write("Timer Called"); // the same text, but for people: not a repeat of the chatter
        log.Said("cash chart not saved: disk full");
        log.Dispose();

        string[] chatter = { "Timer Called", "(repeated 2 times)" };
        var expectedTerminal = new List<string> { "The old save was moved aside." };
        if (verbose) expectedTerminal.AddRange(chatter);
        expectedTerminal.Add("Timer Called");
        Assert.Equal(expectedTerminal, terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new[] { "The old save was moved aside.", "Timer Called", "(repeated 2 times)", "Timer Called", "cash chart not saved: disk full" },
            Lines(dir.File("game.log")));
        // Two Write, three Chatter and one Said make six, whether verbose or not: memory keeps
        // repeats singly.
        Assert.Equal(6, log.Recent.Count);
    }

    [Fact]
    public void A_refusing_file_still_shows_lines_for_people_and_keeps_the_chatter_off_the_terminal()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "");
        var terminal = new StringWriter();
        // With toConsole off, lines reach the terminal here only because the file refuses them.
        var log = new GameLog(toConsole: false, time: new ManualTime(), terminal: terminal);
        log.OpenFile(dir.File("blocker/game.log"));
        log.Chatter("ahsahsk");
        log.Write("Progress of this session was not saved.");
        log.Dispose();

        var shown = terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("The log cannot be written to ", shown[0], StringComparison.Ordinal);
        Assert.Equal(new[] { "Progress of this session was not saved." }, shown[1..]);
        Assert.Contains("ahsahsk", log.Recent);
    }
}
