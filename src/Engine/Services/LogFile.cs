using System.Diagnostics;
using System.Text;

namespace ShopFloor.Engine;

/// <summary>
/// game.log on disk for <see cref="GameLog"/>: appended line by line, rolled over to "game.log.1"
/// once it passes <see cref="MaxBytes"/> (one older file kept), and never throwing. A write that
/// fails closes the file and says so once; the log's lines for people go to the terminal only (its
/// chatter stays in memory) until a later try, after <see cref="RetryInterval"/>, opens the file again.
/// </summary>
internal sealed class LogFile : IDisposable
{
    readonly TimeProvider time;
    readonly Action<string> toConsole;
    StreamWriter? writer;
    long length;
    long failedAt;     // timestamp of the last failure; 0 while the file works
    int missedLines;   // lines that did not reach the file while it failed
    bool disposed;

    public LogFile(string path, TimeProvider time, Action<string> toConsole)
    {
        Path = path;
        this.time = time;
        this.toConsole = toConsole;
        TryOpen();
    }

    public string Path { get; }

    /// <summary>The size at which the file is rolled over.</summary>
    public long MaxBytes { get; set; } = 5L * 1024 * 1024;

    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>True while the file cannot be written.</summary>
    public bool Failing => failedAt != 0;

    public string OlderPath => Path + ".1";

    /// <summary>Writes a line; false when it did not reach the file (the caller then shows a line for people on the terminal).</summary>
    public bool WriteLine(string line)
    {
        if (disposed) return false;
        if (writer == null)
        {
            if (time.GetElapsedTime(failedAt) < RetryInterval || !TryOpen())
            {
                missedLines++;
                return false;
            }
        }
        try
        {
            if (length > 0 && length + Encoding.UTF8.GetByteCount(line) + 1 > MaxBytes) RollOver();
            writer!.WriteLine(line);
            length += Encoding.UTF8.GetByteCount(line) + 1;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
            missedLines++;
            return false;
        }
    }

    bool TryOpen()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            OpenWriter();
            if (failedAt != 0)
            {
                failedAt = 0;
                string note = $"The log is written to {Path} again; {missedLines} lines in between did not reach it (those for people were shown on the terminal).";
                missedLines = 0;
                writer!.WriteLine(note);
                length += Encoding.UTF8.GetByteCount(note) + 1;
                toConsole(note);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
            return false;
        }
    }

    void RollOver()
    {
        writer!.Dispose();
        writer = null;
        File.Move(Path, OlderPath, overwrite: true);
        OpenWriter();
    }

    void OpenWriter()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        length = stream.Length;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    void Fail(Exception e)
    {
        bool first = failedAt == 0;
        failedAt = Math.Max(1, time.GetTimestamp());
        CloseQuietly();
        if (first)
            toConsole($"The log cannot be written to {Path} ({e.Message.TrimEnd('.')}), so its lines for people go to the terminal only; writing to the file is tried again every {RetryInterval.TotalSeconds:0} seconds.");
    }

    void CloseQuietly()
    {
        var w = writer;
        writer = null;
        if (w == null) return;
        // The buffer may hold the line that failed; dropping it is the only way to close.
        try { w.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the handle is closed all the same */ }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseQuietly();
    }
}
