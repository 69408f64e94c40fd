using Microsoft.Data.Sqlite;

namespace ShopFloor.Engine.Tests.Prefs;

/// <summary>A fresh folder under the temp path, removed afterwards.</summary>
sealed partial class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shopfloor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Db => File(SaveStore.DatabaseFileName);

    public void Dispose()
    {
        // A file still held open makes the delete fail; the folder is then left behind instead of
        // failing a test whose checks have passed.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A plain connection of its own, to see what is really in a file.</summary>
    public static SqliteConnection Raw(string path)
    {
        // Without pooling, disposing the connection really closes the file, so it can be rewritten
        // or deleted straight afterwards.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>The value stored under <paramref name="key"/> as another reader sees it, or null.</summary>
    public static long? StoredValue(string dbPath, string key)
    {
        using var c = Raw(dbPath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // SQLite hands integers back as long. A missing row (null), a NULL or a text value fails
        // the pattern and comes out as null.
        return cmd.ExecuteScalar() is long v ? v : null;
    }

    public static void Exec(string dbPath, string sql)
    {
        using var c = Raw(dbPath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Files that cannot be opened as a save, each made differently.</summary>
    public static void WriteDamaged(string dbPath, string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed makes the same garbage on every run.
                new Random(7).NextBytes(bytes);
                System.IO.File.WriteAllBytes(dbPath, bytes);
                break;
            case "text":
                System.IO.File.WriteAllText(dbPath, "CashAmount=2000\n");
                break;
            case "other schema":
                Exec(dbPath, "CREATE TABLE scores(name TEXT, points INTEGER)");
                break;
            case "wrong columns":
                Exec(dbPath, "CREATE TABLE prefs(name TEXT, amount INTEGER)");
                break;
            case "truncated":
                // The block closes the connection before the bytes are read back. The 3001 rows (0
                // to 3000) spread the table over many pages, so half the file keeps its header but
                // lacks later pages.
                using (var c = Raw(dbPath))
                {
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
                        "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) " +
                        "INSERT INTO prefs SELECT 'Items' || i, i FROM n;";
                    cmd.ExecuteNonQuery();
                }
                var all = System.IO.File.ReadAllBytes(dbPath);
                System.IO.File.WriteAllBytes(dbPath, all[..(all.Length / 2)]);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// A named pipe at <paramref name="path"/> (Linux and macOS), made in this process: a child
    /// process would hold copies of the test run's open files, the save folders' locks among them,
    /// until it starts its program.
    /// </summary>
    public static void MakeFifo(string path) => Assert.Equal(0, Mkfifo(path, 0x1B6 /* 0666 */));

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int Mkfifo(string path, uint mode);
}
