using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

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
            RepairHeader(copy);
            if (!Read(copy, rows) && RebuildSchemaPage(copy, copyFolder)) Read(copy, rows);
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

    /// <summary>
    /// Gives the copy the first page of a fresh save of the same page size: the schema this game
    /// writes, whose table of values starts on page 2 (as in every save the game has made), so the
    /// pages of values behind a damaged schema can be read. The journal goes, since it may hold the
    /// damaged page again. False when the copy is not a database of a known page size.
    /// </summary>
    static bool RebuildSchemaPage(string copy, string folder)
    {
        var head = new byte[100];
        using (var f = new FileStream(copy, FileMode.Open, FileAccess.Read))
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || SqlitePrefs.HeaderFault(head) != null) return false;
        int pageSize = head[16] << 8 | head[17];
        if (pageSize == 1) pageSize = 65536;
        string template = Path.Combine(folder, "template.db");
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = template, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"PRAGMA page_size={pageSize}; CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);";
            cmd.ExecuteNonQuery();
        }
        var page = new byte[pageSize];
        using (var t = new FileStream(template, FileMode.Open, FileAccess.Read))
            if (t.ReadAtLeast(page, pageSize, throwOnEndOfStream: false) < pageSize) return false;
        using (var f = new FileStream(copy, FileMode.Open, FileAccess.Write))
        {
            // The page count the header gives is the copy's own (its field is trusted, as the
            // template's change counter and its valid-for number agree).
            uint pages = (uint)(f.Length / pageSize);
            page[28] = (byte)(pages >> 24); page[29] = (byte)(pages >> 16); page[30] = (byte)(pages >> 8); page[31] = (byte)pages;
            f.Write(page);
        }
        foreach (var c in new[] { "-wal", "-shm" }) File.Delete(copy + c);
        return true;
    }

    /// <summary>
    /// A header field SQLite refuses (a format version or schema format from no known build, a
    /// page size that is not one) hides every row behind it; in the copy it is set back to what
    /// this game writes, so the pages can be read.
    /// </summary>
    static void RepairHeader(string copy)
    {
        using var f = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite);
        var h = new byte[100];
        if (f.ReadAtLeast(h, h.Length, throwOnEndOfStream: false) < h.Length || SqlitePrefs.HeaderFault(h) == null) return;
        int pageSize = h[16] << 8 | h[17];
        if (pageSize != 1 && (pageSize < 512 || (pageSize & (pageSize - 1)) != 0)) { h[16] = 0x10; h[17] = 0; }
        if (h[18] is not (1 or 2)) h[18] = 2;
        if (h[19] is not (1 or 2)) h[19] = 2;
        h[21] = 64; h[22] = 32; h[23] = 32;
        if (h[44] != 0 || h[45] != 0 || h[46] != 0 || h[47] is 0 or > 4) { h[44] = h[45] = h[46] = 0; h[47] = 4; }
        if (h[56] != 0 || h[57] != 0 || h[58] != 0 || h[59] is 0 or > 3) { h[56] = h[57] = h[58] = 0; h[59] = 1; }
        f.Position = 0;
        f.Write(h);
    }

    /// <summary>
    /// Reads what it can into <paramref name="rows"/>; false when the schema could not be read, or
    /// named our table but nothing could be read from it (the first page, which holds the schema,
    /// may be the damaged part).
    /// </summary>
    static bool Read(string path, Dictionary<string, int> rows)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
        c.Open();
        string? table = null, key = null, value = null;
        bool hasRowid = true;
        try
        {
            // Lets the schema be read even when a table's pages lie past the end of a cut-short file.
            using (var pragma = c.CreateCommand()) { pragma.CommandText = "PRAGMA writable_schema=ON"; pragma.ExecuteNonQuery(); }
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "SELECT name, sql FROM sqlite_master WHERE type = 'table' AND name = 'prefs' COLLATE NOCASE";
                using var r = cmd.ExecuteReader();
                if (!r.Read()) return true; // a database of something else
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
        }
        catch (SqliteException) { return false; }
        if (key == null || value == null) return true;
        ReadTable(c, table, key, value, hasRowid, rows);
        return rows.Count > 0;
    }

    static void ReadTable(SqliteConnection c, string table, string key, string value, bool hasRowid, Dictionary<string, int> rows)
    {
        string cols = $"{Quote(key)}, typeof({Quote(key)}), {Quote(value)}, typeof({Quote(value)})";
        long last = long.MinValue;
        if (!hasRowid)
        {
            try { Scan(c, $"SELECT {cols}, 0 FROM {Quote(table)}", rows, ref last); } catch (SqliteException) { }
            return;
        }

        // Two ways through the table itself, never its key index (which may be the damaged part),
        // and the union is kept: a scan that steps past a page it cannot read, and a look-up of
        // every rowid in the table's range, one row at a time, which reaches rows the scan's
        // damaged interior pages hide.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var scanned = new HashSet<long>();
        string sql = $"SELECT {cols}, rowid FROM {Quote(table)} NOT INDEXED WHERE rowid > $after ORDER BY rowid";
        long jump = 1;
        for (int pass = 0; pass <= MaxJumps; pass++)
        {
            long before = last;
            try
            {
                Scan(c, sql, rows, ref last, scanned);
                break;
            }
            catch (SqliteException)
            {
                if (last != before) jump = 1;
                last = last > long.MaxValue - jump ? long.MaxValue : last + jump;
                jump *= 2;
            }
        }
        seen.UnionWith(rows.Keys);
        ByRowid(c, table, cols, RangeEnd(c, table, scanned.Count > 0 ? scanned.Max() : 0), rows, seen);
    }

    /// <summary>
    /// Where the look-ups by rowid end: past as many rows as the file's pages could carry (the
    /// game's rowids run from 1 with few gaps), or the largest rowid the table or the scan gave when
    /// that is more and still something the pages could hold.
    /// </summary>
    static long RangeEnd(SqliteConnection c, string table, long scanned)
    {
        long pages = 0, largest = 0;
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT page_count * page_size FROM pragma_page_count, pragma_page_size";
            if (cmd.ExecuteScalar() is long bytes) pages = bytes / SmallestRow;
        }
        catch (SqliteException) { }
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"SELECT max(rowid) FROM {Quote(table)}";
            if (cmd.ExecuteScalar() is long max) largest = max;
        }
        catch (SqliteException) { }
        // At least as many rows as the pages could carry: the table's own largest rowid comes from
        // its last leaf, and a damaged one can say a number far short of the rows behind it. Past
        // that, the table's or the scan's largest rowid, unless it is more than the pages could hold
        // (a damaged page can give any rowid at all).
        long claimed = Math.Max(largest, scanned);
        return claimed <= 4 * pages ? Math.Max(pages, claimed) : pages;
    }

    // The fewest bytes a row of ours takes in a page (its cell, with the pointer to it).
    const int SmallestRow = 8;

    /// <summary>
    /// Looks up every rowid in the range, on SQLite's own statement (hundreds of thousands of them in
    /// a large save), keeping keys the scan did not give: the scan's rowids too, since a damaged leaf
    /// can give the scan a stale cell where the look-up reaches the row's sound one.
    /// </summary>
    static void ByRowid(SqliteConnection c, string table, string cols, long end, Dictionary<string, int> rows, HashSet<string> seen)
    {
        var db = c.Handle!;
        if (raw.sqlite3_prepare_v2(db, $"SELECT {cols} FROM {Quote(table)} WHERE rowid = ?1", out var stmt) != raw.SQLITE_OK || stmt == null)
        {
            stmt?.Dispose();
            return;
        }
        using (stmt)
        {
            for (long rowid = 1; rowid <= end; rowid++)
            {
                raw.sqlite3_bind_int64(stmt, 1, rowid);
                // A row whose page cannot be read fails on its own; the next may be fine.
                try
                {
                    if (raw.sqlite3_step(stmt) == raw.SQLITE_ROW && raw.sqlite3_column_type(stmt, 0) == raw.SQLITE_TEXT
                        && WholeAt(stmt, 2) is int v && seen.Add(raw.sqlite3_column_text(stmt, 0).utf8_to_string()))
                        rows[raw.sqlite3_column_text(stmt, 0).utf8_to_string()] = v;
                }
                finally { raw.sqlite3_reset(stmt); }
            }
        }
    }

    /// <summary>As <see cref="ReadWhole"/>, from SQLite's own statement.</summary>
    static int? WholeAt(sqlite3_stmt stmt, int column)
    {
        long n;
        int type = raw.sqlite3_column_type(stmt, column);
        if (type == raw.SQLITE_INTEGER) n = raw.sqlite3_column_int64(stmt, column);
        else if (type != raw.SQLITE_TEXT || !long.TryParse(raw.sqlite3_column_text(stmt, column).utf8_to_string(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) return null;
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
    }

    /// <summary>Reads rows past <paramref name="last"/>, moving it along as they come, so a failure keeps the place.</summary>
    static void Scan(SqliteConnection c, string sql, Dictionary<string, int> rows, ref long last, HashSet<long>? read = null)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$after", last);
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            last = r.GetInt64(4);
            read?.Add(last);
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
