using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// The save store on a real file in the temp folder: a write (which only touches the in-memory
/// copy), a read, and the end-of-frame commit of a busy frame that changed ten keys.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PrefsBenchmarks : IDisposable
{
    string folder = "";
    SqlitePrefs prefs = null!;
    readonly string[] keys = new string[300];
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "shopfloor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A game commits at most one transaction a frame; a checkpoint comes every 256 commits or
        // 30 seconds, so the benchmark's journal stays as long as in play however fast it commits.
        prefs = new SqlitePrefs(Path.Combine(folder, "prefs.db")) { CheckpointInterval = TimeSpan.FromSeconds(1) };
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = i < 27 ? "CashierSpeedLevel" + i : "Items" + (i * 7919 - 1_000_000);
            prefs.SetInt(keys[i], i);
        }
        prefs.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The journal's bound, seen after every commit the run made (often a million or more).
        prefs.WaitForCheckpoint();
        Console.WriteLine($"// WAL after {prefs.Commits} commits: {prefs.WalBytes / 1024} KB (bound {prefs.WalLimitBytes / 1024} KB)");
        Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public void Dispose()
    {
        prefs?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = 10)]
    public void SetInt()
    {
        int n = ++counter;
        for (int i = 0; i < 10; i++) prefs.SetInt(keys[i * 29], n + i);
    }

    [Benchmark(OperationsPerInvoke = 10)]
    public int GetInt()
    {
        int sum = 0;
        for (int i = 0; i < 10; i++) sum += prefs.GetInt(keys[i * 29]);
        return sum;
    }

    /// <summary>A frame that changed ten keys, committed at its end (checkpoints run on the worker).</summary>
    [Benchmark]
    public void CommitTenChangedKeys()
    {
        int n = ++counter;
        for (int i = 0; i < 10; i++) prefs.SetInt(keys[i * 29], n + i);
        prefs.Commit();
    }

    /// <summary>The same with a checkpoint on the frame's own thread: the cost the worker keeps out of the frame.</summary>
    [Benchmark]
    public void CommitTenChangedKeysAndCheckpointInline()
    {
        int n = ++counter;
        for (int i = 0; i < 10; i++) prefs.SetInt(keys[i * 29], n + i);
        prefs.Commit();
        prefs.CheckpointHere();
    }
}
