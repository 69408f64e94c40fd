namespace ShopFloor.Engine;

/// <summary>
/// The game's log: plain lines, no levels, to game.log (when a file is given) and, for some, to
/// the terminal's standard error; standard output is left to what the user asked for (the summary
/// line, --help, listings). Two kinds of line: <see cref="Write"/> is for people (a save moved
/// aside, a write that failed, a broken rule) and goes to standard error as well as the file;
/// <see cref="Chatter"/> is the game's own running commentary ("Timer Called", "Dropping …") and
/// goes to the file only, or to standard error too when <see cref="Verbose"/> is set. The most
/// recent lines of both kinds are kept in memory, every one of them, so tests can read what was said.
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
    readonly TextWriter? terminal;
    LogFile? file;

    // The line last written out, its kind, and its repeats held back since.
    string? last;
    Kind lastKind;
    int repeats;
    long repeatsSince;
    bool lastHeldBack;

    /// <param name="toConsole">Lines for people go to the terminal as well as the file.</param>
    /// <param name="terminal">Where the terminal's lines go (standard error unless given).</param>
    public GameLog(bool toConsole = true, int keepRecent = 2000, TimeProvider? time = null, TextWriter? terminal = null)
    {
        ToConsole = toConsole;
        this.terminal = terminal;
        keep = keepRecent;
        this.time = time ?? TimeProvider.System;
        // Room for every kept line up front: a line logged every physics step (the shopkeeper at
        // work) then never grows the queue.
        recent = new Queue<string>(Math.Clamp(keepRecent, 0, 1 << 16) + 1);
    }

    /// <summary>Lines for people go to the terminal (standard error) as well as the file.</summary>
    public bool ToConsole { get; set; }

    /// <summary>The line each opened log file starts its session with (the game and its version), so a log sent in names its build.</summary>
    public string? Heading { get; init; }

    /// <summary>The game's chatter goes to the terminal too, not only to the file.</summary>
    public bool Verbose { get; set; }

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

    enum Kind { ForPeople, Chatter, Said }

    /// <summary>A line for people: the file, and the terminal's standard error.</summary>
    public void Write(string line) => Add(line, Kind.ForPeople);

    /// <summary>The game's own commentary: the file only (the terminal too when <see cref="Verbose"/>).</summary>
    public void Chatter(string line) => Add(line, Kind.Chatter);

    /// <summary>For the file only: what the caller has already told the terminal in its own words.</summary>
    public void Said(string line) => Add(line, Kind.Said);

    void Add(string line, Kind kind)
    {
        recent.Enqueue(line);
        if (recent.Count > keep) recent.Dequeue();
        if (last != null && kind == lastKind && string.Equals(line, last, StringComparison.Ordinal))
        {
            if (repeats++ == 0) repeatsSince = time.GetTimestamp();
            lastHeldBack = true;
            if (time.GetElapsedTime(repeatsSince) >= RepeatWindow) Flush();
            return;
        }
        Flush();
        last = line;
        lastKind = kind;
        lastHeldBack = false;
        Emit(line, kind);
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
        Emit(n == 1 ? "(repeated 1 time)" : $"(repeated {n} times)", lastKind);
    }

    void Emit(string line, Kind kind)
    {
        bool inFile = file?.WriteLine(line) ?? false;
        // A line for people that the file refused still reaches someone; chatter then stays in memory.
        bool show = kind switch
        {
            Kind.ForPeople => ToConsole || (file != null && !inFile),
            Kind.Chatter => Verbose,
            _ => false,
        };
        if (show) ConsoleOnly(line);
    }

    /// <summary>What the log says about its own file: kept with the other lines, shown on the terminal.</summary>
    void Notice(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > keep) recent.Dequeue();
        ConsoleOnly(line);
    }

    void ConsoleOnly(string line)
    {
        try { (terminal ?? Console.Error).WriteLine(line); }
        catch (IOException) { /* no console to speak to: the line is kept in memory all the same */ }
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
        file = null;
    }
}
