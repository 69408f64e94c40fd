using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// What checking the save costs at open: SQLite's quick check, the full integrity check the game
/// runs (the quick one misses a key index that lost entries), and the whole open of the save
/// with it, on a save of today's size (48 values, 12 KB) and on one of 5 MB.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class SaveCheckBenchmarks
{
    string folder = "";
    string db = "";

    [Params(48, 60_000)]
    public int Values { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "shopfloor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        db = Path.Combine(folder, "prefs.db");
        using (var prefs = new SqlitePrefs(db))
        {
            for (int i = 0; i < Values; i++) prefs.SetInt(i < 27 ? "CashierSpeedLevel" + i : "EnableFirstUnlockCameraLevel" + i, i);
        }
        Console.WriteLine($"// {Values} values: {new FileInfo(db).Length / 1024} KB");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    string Pragma(string pragma)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = pragma;
        return (string)cmd.ExecuteScalar()!;
    }

    [Benchmark(Baseline = true)]
    public string QuickCheck() => Pragma("PRAGMA quick_check");

    [Benchmark]
    public string IntegrityCheck() => Pragma("PRAGMA integrity_check(1)");

    /// <summary>The game's open: header, the integrity check, the layout, reading every row; then closing.</summary>
    [Benchmark]
    public int OpenTheSave()
    {
        using var prefs = new SqlitePrefs(db);
        return prefs.GetInt("CashierSpeedLevel3");
    }
}
