using System.Globalization;

namespace ShopFloor.Engine;

/// <summary>
/// Files the game reads or writes whole (settings, data files, replays, the save) must be plain
/// files of a sane size: a named pipe would block the start for ever, a device such as /dev/zero
/// never ends, and a huge file would be read into memory whole. This looks at what a path names
/// without opening it, and reads with a bound.
/// </summary>
public static class PlainFile
{
    public const long MegaByte = 1024 * 1024;

    /// <summary>
    /// Why <paramref name="path"/> (following links) cannot be used as a file of at most
    /// <paramref name="maxBytes"/>, in words ("is a named pipe, not a file"); null when it can, or
    /// when nothing is there.
    /// </summary>
    public static string? Problem(string path, long maxBytes)
    {
        if (UnixCalls.Available && UnixCalls.TryStat(path, out int type, out long size))
        {
            string? kind = type switch
            {
                UnixCalls.Regular => null,
                UnixCalls.Fifo => "is a named pipe, not a file",
                UnixCalls.CharDevice or UnixCalls.BlockDevice => "is a device, not a file",
                UnixCalls.Directory => "is a folder, not a file",
                UnixCalls.Socket => "is a socket, not a file",
                _ => "is not a plain file",
            };
            if (kind != null) return IsLink(path) ? "is a link to something that " + kind : kind;
            return size > maxBytes ? TooLarge(size, maxBytes) : null;
        }
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return "is a folder, not a file";
            return info.Exists && info.Length > maxBytes ? TooLarge(info.Length, maxBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }

    /// <summary>
    /// The whole of <paramref name="path"/>, refused (without blocking) when it is not a plain file
    /// or holds more than <paramref name="maxBytes"/>, even when its size reads as 0.
    /// </summary>
    /// <exception cref="IOException">It is not a plain file or is too large (the message says which), or it cannot be read.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        if (Problem(path, maxBytes) is { } problem) throw new IOException($"{path} {problem}");
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = f.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new IOException($"{path} {TooLarge(buffer.Length, maxBytes)}");
        }
        return buffer.ToArray();
    }

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static string TooLarge(long size, long maxBytes)
        => $"is larger than a file of its kind can be ({Size(size)}, at most {Size(maxBytes)})";

    static string Size(long bytes) => bytes >= MegaByte
        ? (bytes / (double)MegaByte).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : Math.Max(1, bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB";
}
