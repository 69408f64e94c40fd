using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>
/// The save a replay plays on: a fresh one holding the rows the recorded run started from, so the
/// player's own save is never touched. It lives in a folder of its own that is removed afterwards,
/// or in the folder given with --save-dir, which must not hold a save yet (it is kept, to look at).
/// </summary>
public sealed class ReplaySave : IDisposable
{
    readonly string? temporaryFolder;

    ReplaySave(SaveStore store, string? temporaryFolder)
    {
        Store = store;
        this.temporaryFolder = temporaryFolder;
    }

    public SaveStore Store { get; }

    /// <exception cref="InvalidOperationException">The folder given already holds a save.</exception>
    public static ReplaySave Open(ReplayHeader header, string? folder, GameLog log)
    {
        string? temporary = null;
        if (folder == null)
        {
            temporary = folder = Path.Combine(Path.GetTempPath(), $"shop-floor-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(folder);
        }
        else if (File.Exists(Path.Combine(folder, SaveStore.DatabaseFileName)))
        {
            throw new InvalidOperationException($"{folder} already holds a save; a replay starts from the save it recorded, so give it an empty folder (or none).");
        }
        var store = SaveStore.Open(folder, log);
        foreach (var (key, value) in header.Save) store.Prefs.SetInt(key, value);
        store.Prefs.Commit();
        return new ReplaySave(store, temporary);
    }

    public void Dispose()
    {
        Store.Dispose();
        if (temporaryFolder == null) return;
        try { Directory.Delete(temporaryFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temporary folder is harmless */ }
    }
}
