using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>Why the save could not be written or read, in words a player understands.</summary>
internal static class SaveErrorText
{
    /// <param name="path">The file written; a refusal to write is called read-only only when it or its folder really is.</param>
    public static string Reason(SqliteException e, string? path = null) => (e.SqliteErrorCode & 0xFF) switch
    {
        8 when path != null => ReadOnlyReason(path),
        13 => "the disk is full",                                          // SQLITE_FULL
        8 => "the file or its folder is read-only",                       // SQLITE_READONLY
        3 or 23 => "the game is not allowed to write it",                 // SQLITE_PERM, SQLITE_AUTH
        5 or 6 => "another program is holding the file",                  // SQLITE_BUSY, SQLITE_LOCKED
        10 => "the disk could not be written",                            // SQLITE_IOERR
        14 => "the file cannot be opened",                                // SQLITE_CANTOPEN
        11 or 26 => "the file is damaged",                                // SQLITE_CORRUPT, SQLITE_NOTADB
        19 => "the file's table refuses the game's values",               // SQLITE_CONSTRAINT
        4 => "an outside rule in the file stopped the write",            // SQLITE_ABORT (a trigger)
        _ => "the file could not be written (" + Short(e.Message) + ")",
    };

    static string ReadOnlyReason(string path)
    {
        if (!UnixCalls.Available) return "the file or its folder is read-only";
        if (File.Exists(path) && !UnixCalls.MayWrite(path)) return "the file is read-only";
        string? folder = Path.GetDirectoryName(path);
        if (folder != null && !UnixCalls.MayWrite(folder)) return "its folder is read-only";
        return "the file refuses writes, though neither it nor its folder is read-only";
    }

    static string Short(string message)
    {
        // SQLite's own text starts "SQLite Error 19: '...'"; the first line is enough.
        string line = message.Split('\n', 2)[0].Trim().TrimEnd('.');
        return line.Length > 80 ? line[..80] : line;
    }
}
