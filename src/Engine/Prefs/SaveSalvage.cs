using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine;

/// <summary>
/// Reads what can still be read from a save that cannot be used as it is (damaged pages, a layout
/// we did not make): every row of its "prefs" table with a text key and a whole-number value, so
/// those values go on in a fresh save. It reads a copy in a folder of its own, so the file itself
/// (moved aside afterwards) stays byte for byte as it was. Never throws; a file that gives nothing
/// gives an empty list.
/// </summary>
internal static class SaveSalvage
{
    // Past a damaged page, the scan jumps ahead by rowids growing twice each time, this many times.
    const int MaxJumps = 48;

    public static Dictionary<string, int> ReadRows(string dbPath)
    {
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        string? copyFolder = null;
        try
        {
            copyFolder = Path.Combine(Path.GetTempPath(), "shopfloor-salvage-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copyFolder);
            string copy = Path.Combine(copyFolder, "prefs.db");
            File.Copy(dbPath, copy);
            if (File.Exists(dbPath + "-wal")) File.Copy(dbPath + "-wal", copy + "-wal");
            Read(copy, rows);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidOperationException)
        {
            // Whatever was read before the failure is kept.
        }
        finally
        {
            if (copyFolder != null) try { Directory.Delete(copyFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return rows;
    }

    static void Read(string path, Dictionary<string, int> rows)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
        c.Open();
        // Lets the schema be read even when a table's pages lie past the end of a cut-short file.
        using (var pragma = c.CreateCommand()) { pragma.CommandText = "PRAGMA writable_schema=ON"; pragma.ExecuteNonQuery(); }
        string? table = null, key = null, value = null;
        bool hasRowid = true;
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name, sql FROM sqlite_master WHERE type = 'table' AND name = 'prefs' COLLATE NOCASE";
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return;
            table = r.GetString(0);
            hasRowid = r.IsDBNull(1) || !r.GetString(1).Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase);
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info($t)";
            cmd.Parameters.AddWithValue("$t", table);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string n = r.GetString(0);
                if (string.Equals(n, "key", StringComparison.OrdinalIgnoreCase)) key = n;
                else if (string.Equals(n, "value", StringComparison.OrdinalIgnoreCase)) value = n;
            }
        }
        if (key == null || value == null) return;
        string cols = $"{Quote(key)}, typeof({Quote(key)}), {Quote(value)}, typeof({Quote(value)})";
        long last = long.MinValue;
        if (!hasRowid)
        {
            try { Scan(c, $"SELECT {cols}, 0 FROM {Quote(table)}", rows, ref last); } catch (SqliteException) { }
            return;
        }

        // A scan of the table itself, never its key index (which may be the damaged part); a page
        // that cannot be read ends a pass, and the next starts past it.
        string sql = $"SELECT {cols}, rowid FROM {Quote(table)} NOT INDEXED WHERE rowid > $after ORDER BY rowid";
        long jump = 1;
        for (int pass = 0; pass <= MaxJumps; pass++)
        {
            long before = last;
            try
            {
                Scan(c, sql, rows, ref last);
                return;
            }
            catch (SqliteException)
            {
                if (last != before) jump = 1;
                last = last > long.MaxValue - jump ? long.MaxValue : last + jump;
                jump *= 2;
            }
        }
    }

    /// <summary>Reads rows past <paramref name="last"/>, moving it along as they come, so a failure keeps the place.</summary>
    static void Scan(SqliteConnection c, string sql, Dictionary<string, int> rows, ref long last)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$after", last);
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            last = r.GetInt64(4);
            if (r.GetString(1) != "text") continue;
            if (ReadWhole(r.GetString(3), r, 2) is int v) rows[r.GetString(0)] = v;
        }
    }

    /// <summary>A whole number in the game's range: stored as one, or as text that spells one (a TEXT value column).</summary>
    static int? ReadWhole(string type, SqliteDataReader r, int column)
    {
        long n;
        if (type == "integer") n = r.GetInt64(column);
        else if (type != "text" || !long.TryParse(r.GetString(column), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) return null;
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
    }

    static string Quote(string name) => "\"" + name.Replace("\"", "\"\"") + "\"";
}
