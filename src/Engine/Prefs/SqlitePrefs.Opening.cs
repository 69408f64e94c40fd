using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>Opening the file: what is checked before anything is written, and reading the rows into memory.</summary>
public sealed partial class SqlitePrefs
{
    static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // The file must really close on Dispose: it may be moved aside or opened by the next run.
        Pooling = false,
        // Only our own checkpoint worker shares the file, and it never blocks a writer; an outside
        // tool holding the file makes a commit give up after a second and retry later.
        DefaultTimeout = 1,
    }.ToString();

    static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return; // an empty file is an empty database
        var head = new byte[100];
        int got = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (got < head.Length || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("it is not a database");
    }

    void SetCheckpointOnClose(bool on)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK) throw new SqliteException($"SQLite refused a setting (code {rc}).", rc);
    }

    void CheckIntegrity()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using var r = cmd.ExecuteReader();
        string? first = r.Read() ? r.GetString(0) : null;
        if (first == "ok") return;
        // The first finding is enough for the log, kept to one short line.
        string finding = (first ?? "no answer").Split('\n', 2)[0].Trim().TrimEnd('.');
        if (finding.Length > 80) finding = finding[..80];
        throw new InvalidDataException($"its integrity check failed: {finding}");
    }

    /// <summary>True when the table is there and right; false for an empty database; throws for any other layout.</summary>
    bool CheckSchema()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs'";
        var type = cmd.ExecuteScalar() as string;
        if (type == null)
        {
            cmd.CommandText = "SELECT count(*) FROM sqlite_master";
            if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return false;
            throw new InvalidDataException("it is a database of something else: it has no table of saved values");
        }
        if (type != "table") throw new InvalidDataException($"its 'prefs' is a {type}, not a table");

        cmd.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
        bool keyIsPrimary = false, hasValue = false;
        int primaryColumns = 0;
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                string name = r.GetString(0);
                long pk = r.GetInt64(1);
                if (pk > 0) primaryColumns++;
                if (string.Equals(name, "key", StringComparison.OrdinalIgnoreCase)) keyIsPrimary = pk > 0;
                if (string.Equals(name, "value", StringComparison.OrdinalIgnoreCase)) hasValue = true;
            }
        }
        if (!keyIsPrimary || primaryColumns != 1 || !hasValue)
            throw new InvalidDataException("its table of saved values has the wrong columns");
        return true;
    }

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, typeof(key), value, typeof(value) FROM prefs";
        using var r = cmd.ExecuteReader();
        int lines = 0;
        while (r.Read())
        {
            string keyType = r.GetString(1);
            if (keyType != "text")
            {
                // Not reachable through this class; only an outside edit leaves such a row.
                Damaged(ref lines, $"A saved row in {FilePath} has no text key ({keyType}) and was left as it is.");
                continue;
            }
            string key = r.GetString(0);
            var e = new Entry(key);
            entries[key] = e;
            string valueType = r.GetString(3);
            if (valueType != "integer")
            {
                Damaged(ref lines, $"The saved value of \"{key}\" is not a whole number ({valueType}) and reads as missing until the game writes it again.");
                continue;
            }
            long stored = r.GetInt64(2);
            e.Present = true;
            if (stored is >= int.MinValue and <= int.MaxValue)
            {
                e.Value = (int)stored;
                continue;
            }
            e.Value = stored > int.MaxValue ? int.MaxValue : int.MinValue;
            e.StoredDiffers = true;
            Damaged(ref lines, $"The saved value of \"{key}\" ({stored}) is outside the game's range and reads as {e.Value}.");
        }
        if (lines > MaxDamageLines) log?.Write($"{lines - MaxDamageLines} more saved values in {FilePath} were damaged.");
    }

    void Damaged(ref int lines, string line)
    {
        DamagedRows++;
        if (++lines <= MaxDamageLines) log?.Write(line);
    }
}
