namespace ShopFloor.Engine;

/// <summary>
/// The game's log: plain lines, no levels, to standard output and (when a file is given) to
/// game.log. The most recent lines are kept in memory, every one of them, so tests can read what
/// was said.
/// <para>
/// A line repeated back to back is written out once; the repeats are counted and written as one
/// "(repeated N times)" line when another line comes, or at the next <see cref="Pump"/> after a
/// few seconds, so a line logged every step cannot flood the console or the file. Writing never
/// throws: a file that refuses a line sends it to the console instead (see <see cref="LogFile"/>).
/// </para>
/// </summary>
public sealed class GameLog : IDisposable
{
    readonly Queue<string> recent;
    readonly int keep;
    readonly TimeProvider time;
    LogFile? file;

    // The line last written out, and its repeats held back since.
    string? last;
    int repeats;
    long repeatsSince;
    bool lastHeldBack;

    public GameLog(bool toConsole = true, int keepRecent = 2000, TimeProvider? time = null)
    {
        ToConsole = toConsole;
        keep = keepRecent;
        this.time = time ?? TimeProvider.System;
        // Room for every kept line up front: a line logged every physics step (the shopkeeper at
        // work) then never grows the queue.
        recent = new Queue<string>(Math.Clamp(keepRecent, 0, 1 << 16) + 1);
    }

    public bool ToConsole { get; set; }

    /// <summary>The line each opened log file starts its session with (the game and its version), so a log sent in names its build.</summary>
    public string? Heading { get; init; }

    /// <summary>How long repeats of a line are held back before their count is written.</summary>
    public TimeSpan RepeatWindow { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Lines written so far, oldest first (at most the last few thousand), repeats included.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public bool Contains(string line) => recent.Contains(line);

    /// <summary>The log file, once <see cref="OpenFile"/> was called.</summary>
    internal LogFile? File => file;

    /// <summary>
    /// Also writes the log to <paramref name="path"/> (appending). Never throws: a file that cannot
    /// be opened is said once on the console and tried again later.
    /// </summary>
    public void OpenFile(string path)
    {
        Flush();
        file?.Dispose();
        file = new LogFile(path, time, Notice);
        if (Heading != null)
        {
            recent.Enqueue(Heading);
            if (recent.Count > keep) recent.Dequeue();
            file.WriteLine(Heading);
        }
    }

    public void Write(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > keep) recent.Dequeue();
        if (last != null && string.Equals(line, last, StringComparison.Ordinal))
        {
            if (repeats++ == 0) repeatsSince = time.GetTimestamp();
            lastHeldBack = true;
            if (time.GetElapsedTime(repeatsSince) >= RepeatWindow) Flush();
            return;
        }
        Flush();
        last = line;
        lastHeldBack = false;
        Emit(line);
    }

    /// <summary>Detail (a stack trace) for the file only, so the console stays readable; dropped with a held-back repeat.</summary>
    public void Detail(string text)
    {
        if (lastHeldBack) return;
        file?.WriteLine(text);
    }

    /// <summary>Writes the count of held-back repeats once they are a few seconds old (call once a frame).</summary>
    public void Pump()
    {
        if (repeats > 0 && time.GetElapsedTime(repeatsSince) >= RepeatWindow) Flush();
    }

    /// <summary>Writes the count of held-back repeats now.</summary>
    public void Flush()
    {
        if (repeats == 0) return;
        int n = repeats;
        repeats = 0;
        Emit(n == 1 ? "(repeated 1 time)" : $"(repeated {n} times)");
    }

    void Emit(string line)
    {
        bool inFile = file?.WriteLine(line) ?? false;
        if (ToConsole || (file != null && !inFile)) ConsoleOnly(line);
    }

    /// <summary>What the log says about its own file: kept with the other lines, shown on the console.</summary>
    void Notice(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > keep) recent.Dequeue();
        ConsoleOnly(line);
    }

    static void ConsoleOnly(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (IOException) { /* no console to speak to: the line is kept in memory all the same */ }
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
        file = null;
    }
}
