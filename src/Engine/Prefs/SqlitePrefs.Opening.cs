using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>Opening the file: what is checked before anything is written, and reading the rows into memory.</summary>
public sealed partial class SqlitePrefs
{
    void Open()
    {
        // Look before writing anything: a file that is not ours must be moved aside untouched.
        // Garbage is caught before SQLite sees it, since SQLite would drop a journal beside it;
        // a real database is inspected without the checkpoint that closing would otherwise run,
        // and before switching the journal mode rewrites its header.
        CheckHeader(FilePath);
        connection.Open();
        if (exclusive) Execute("PRAGMA locking_mode=EXCLUSIVE");
        SetCheckpointOnClose(false);
        CheckIntegrity(connection);
        bool hasTable = CheckSchema(connection);
        SetCheckpointOnClose(true);
        if (hasTable) Load();
        try { SetUpForWriting(); }
        catch (SqliteException e) when (NoRoom(e))
        {
            // Nothing can be written yet (a fresh save on a full disk): play starts all the same,
            // and the first commit that finds room finishes the set-up.
            Failed(e, wasFailing: false);
        }
    }

    /// <summary>
    /// Checks a copy of the save (a backup) without changing a byte of it: its header, every page,
    /// every index entry and its layout. Returns the number of rows it holds.
    /// </summary>
    /// <exception cref="InvalidDataException">It cannot be used as a save (the message says why).</exception>
    /// <exception cref="SqliteException">It cannot be read at all.</exception>
    internal static long CheckCopy(string path)
    {
        CheckHeader(path);
        if (new FileInfo(path).Length == 0) return 0;
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        try
        {
            c.Open();
            CheckIntegrity(c);
            if (!CheckSchema(c)) return 0;
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM prefs";
            return (long)cmd.ExecuteScalar()!;
        }
        catch (SqliteException e) when (IsDamage(e.SqliteErrorCode))
        {
            throw new InvalidDataException(DamageText(e), e);
        }
    }

    /// <summary>Codes by which SQLite says the file itself is wrong (damaged, not a database, a format it cannot read).</summary>
    internal static bool IsDamage(int code) => (code & 0xFF) is 11 or 26 || code == 1;

    static string DamageText(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        26 => "it is not a database",
        1 => "its header is damaged: it gives a format this game cannot read",
        _ => "part of it is damaged",
    };

    /// <summary>The steps that write to the file: journal settings, our table, the commit's statements.</summary>
    void SetUpForWriting()
    {
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        // Checkpoints are ours to schedule; the automatic one would run inside a commit.
        Execute("PRAGMA wal_autocheckpoint=0");
        // A WAL that starts over after a checkpoint is also cut back to this size on disk.
        Execute($"PRAGMA journal_size_limit={WalLimitBytes / 2}");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
        Prepare();
    }

    static bool NoRoom(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 13 or 10; // SQLITE_FULL, SQLITE_IOERR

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
        if (HeaderFault(head) is { } fault) throw new InvalidDataException("its header is damaged where it gives the " + fault);
    }

    /// <summary>
    /// What SQLite would not say plainly: a write version it does not know makes it open the file
    /// read-only without a word (every session's writes would then fail, though neither the file
    /// nor its folder is read-only), a schema format it does not know fails every start.
    /// </summary>
    internal static string? HeaderFault(byte[] h)
    {
        int pageSize = h[16] << 8 | h[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return "page size";
        if (h[18] is not (1 or 2) || h[19] is not (1 or 2)) return "format version";
        if (h[21] != 64 || h[22] != 32 || h[23] != 32) return "payload fractions";
        uint schemaFormat = (uint)(h[44] << 24 | h[45] << 16 | h[46] << 8 | h[47]);
        uint pages = (uint)(h[28] << 24 | h[29] << 16 | h[30] << 8 | h[31]);
        uint encoding = (uint)(h[56] << 24 | h[57] << 16 | h[58] << 8 | h[59]);
        // A database whose schema is still empty leaves these 0.
        if (schemaFormat > 4 || encoding > 3 || (pages > 1 && (schemaFormat == 0 || encoding == 0))) return "schema format";
        return null;
    }

    void SetCheckpointOnClose(bool on)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK) throw new SqliteException($"SQLite refused a setting (code {rc}).", rc);
    }

    /// <summary>
    /// Every page and every index entry. SQLite's quick check would pass a key index that lost
    /// entries (writes then add a second row for a key, or fail as damaged mid-session), so the
    /// full check runs: the save is small, and the figures are in the README.
    /// </summary>
    static void CheckIntegrity(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check(1)";
        using var r = cmd.ExecuteReader();
        string? first = r.Read() ? r.GetString(0) : null;
        if (first == "ok") return;
        // SQLite's own finding ("*** in database main *** ...") means nothing to a player.
        throw new InvalidDataException("part of it is damaged");
    }

    /// <summary>
    /// True when the file holds our table exactly (any letter case of the names), false for an empty
    /// database; throws for any other layout, so its rows are carried into a fresh file of ours:
    /// a layout we did not make may refuse our writes (an extra NOT NULL column, a trigger) or
    /// store them as something else (a TEXT value column).
    /// </summary>
    static bool CheckSchema(SqliteConnection connection)
    {
        var others = new List<string>();
        string? tableSql = null;
        bool anyTable = false;
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_master";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string type = r.GetString(0), name = r.GetString(1), table = r.GetString(2);
                bool ours = string.Equals(table, "prefs", StringComparison.OrdinalIgnoreCase);
                if (type == "table") anyTable = true;
                if (ours && type == "table" && string.Equals(name, "prefs", StringComparison.OrdinalIgnoreCase)) tableSql = r.IsDBNull(3) ? "" : r.GetString(3);
                else if (!(ours && type == "index" && name.StartsWith("sqlite_autoindex_", StringComparison.OrdinalIgnoreCase))) others.Add($"{type} '{name}'");
            }
        }
        if (tableSql == null)
        {
            if (!anyTable && others.Count == 0) return false;
            throw new InvalidDataException("it is a database of something else: it has no table of saved values");
        }
        if (others.Count > 0) throw new InvalidDataException($"its table of saved values comes with a {others[0]} this game does not use");

        var columns = new List<string>();
        bool exact;
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs')";
            using var r = cmd.ExecuteReader();
            int keyOk = 0, valueOk = 0;
            while (r.Read())
            {
                string name = r.GetString(0), type = r.GetString(1).ToUpperInvariant();
                bool notNull = r.GetInt64(2) != 0;
                long pk = r.GetInt64(3);
                columns.Add($"{name} {type}{(pk > 0 ? " PRIMARY KEY" : "")}{(notNull ? " NOT NULL" : "")}".Replace("  ", " "));
                if (string.Equals(name, "key", StringComparison.OrdinalIgnoreCase) && type == "TEXT" && pk == 1) keyOk++;
                else if (string.Equals(name, "value", StringComparison.OrdinalIgnoreCase) && type == "INTEGER" && notNull && pk == 0) valueOk++;
            }
            exact = columns.Count == 2 && keyOk == 1 && valueOk == 1
                && !tableSql.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase)
                && !tableSql.Contains("COLLATE", StringComparison.OrdinalIgnoreCase);
        }
        if (!exact) throw new InvalidDataException($"its table of saved values is laid out as ({string.Join(", ", columns)}), not as this game writes it");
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
