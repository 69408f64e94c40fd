using System.Runtime.InteropServices;

namespace ShopFloor.Engine;

/// <summary>
/// What keeps a second running copy of the game off a save folder, for as long as this is held:
/// "prefs.lock" opened exclusively (Windows will not delete a file held that way) and, on Linux and
/// macOS, where a held file can be deleted and made again by the next copy, an OS lock on the
/// folder itself. Both end with the process, so a crashed game never leaves the folder locked.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    readonly FileStream file;
    readonly SafeHandle? folderLock;

    SaveLock(FileStream file, SafeHandle? folderLock)
    {
        this.file = file;
        this.folderLock = folderLock;
    }

    /// <exception cref="SaveInUseException">Another copy holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be used at all.</exception>
    public static SaveLock Acquire(string folder)
    {
        SafeHandle? folderLock = null;
        if (UnixCalls.Available)
        {
            try { folderLock = UnixCalls.LockFolder(folder) ?? throw new SaveInUseException(folder); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* the lock file alone */ }
        }
        try { return new SaveLock(OpenLockFile(folder), folderLock); }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    static FileStream OpenLockFile(string folder)
    {
        string path = Path.Combine(folder, SaveStore.LockFileName);
        try
        {
            // An exclusive open is a lock too (flock on Unix).
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            throw new SaveInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save folder {folder} cannot be used ({e.Message}).", e);
        }
    }

    /// <summary>The lock is taken: a sharing or lock violation on Windows, EWOULDBLOCK from flock elsewhere.</summary>
    static bool HeldByAnother(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows()) return code is 32 or 33;
        return code == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose()
    {
        file.Dispose();
        folderLock?.Dispose();
    }
}
