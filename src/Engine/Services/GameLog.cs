namespace ShopFloor.Engine;

/// <summary>
/// The game's log: plain lines, no levels, to standard output and (when a folder is given) to
/// game.log. The most recent lines are kept in memory so tests can read what was said.
/// </summary>
public sealed class GameLog : IDisposable
{
    readonly Queue<string> recent;
    readonly int keep;
    StreamWriter? file;

    public GameLog(bool toConsole = true, int keepRecent = 2000)
    {
        ToConsole = toConsole;
        keep = keepRecent;
        // Room for every kept line up front: a line logged every physics step (the shopkeeper at
        // work) then never grows the queue.
        recent = new Queue<string>(Math.Clamp(keepRecent, 0, 1 << 16) + 1);
    }

    public bool ToConsole { get; set; }

    /// <summary>Lines written so far, oldest first (at most the last few thousand).</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public bool Contains(string line) => recent.Contains(line);

    /// <summary>Also writes the log to <paramref name="path"/> (appending), flushed line by line.</summary>
    public void OpenFile(string path)
    {
        file?.Dispose();
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > keep) recent.Dequeue();
        if (ToConsole) Console.Out.WriteLine(line);
        file?.WriteLine(line);
    }

    /// <summary>Detail (a stack trace) for the file only, so the console stays readable.</summary>
    public void Detail(string text) => file?.WriteLine(text);

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
