using System.Runtime.InteropServices;

namespace ShopFloor.Engine;

/// <summary>
/// The few POSIX calls .NET does not offer: what kind of thing a path names (a pipe or a device
/// looks like an empty file to <see cref="FileInfo"/>, and opening one can block for ever), and a
/// lock held on the save folder itself. Linux and macOS only; callers ask
/// <see cref="Available"/> first.
/// </summary>
internal static partial class UnixCalls
{
    // File types as the runtime's own native shim reports them (the same on every Unix it runs on).
    public const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Directory = 0x4000,
        BlockDevice = 0x6000, Regular = 0x8000, Link = 0xA000, Socket = 0xC000;

    const int LockExclusive = 2, LockNonBlocking = 4;
    const int WriteOk = 2;

    public static bool Available => !OperatingSystem.IsWindows();

    /// <summary>The type bits and size of what <paramref name="path"/> names, following links; false when it cannot be looked at.</summary>
    public static bool TryStat(string path, out int type, out long size)
    {
        type = 0;
        size = 0;
        // The runtime's own shim, whose record starts the same on every Unix: flags, mode, uid, gid, size.
        Span<byte> status = stackalloc byte[256];
        try
        {
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        type = BitConverter.ToInt32(status[4..]) & TypeMask;
        size = BitConverter.ToInt64(status[16..]);
        return true;
    }

    /// <summary>Whether this process may write <paramref name="path"/> (a file or a folder), as the system sees it.</summary>
    public static bool MayWrite(string path)
    {
        try { return Access(path, WriteOk) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    /// <summary>
    /// An exclusive lock on the folder itself, held until the returned handle is closed (or the
    /// process ends). Null when another process holds it; throws when the folder cannot be opened.
    /// </summary>
    public static SafeHandle? LockFolder(string folder)
    {
        // Close-on-exec: a child process (the font look-up, a test's tool) must not inherit the
        // descriptor, or the lock would outlive this copy's release of it.
        int fd = Open(folder, OperatingSystem.IsLinux() ? 0x80000 : 0x1000000);
        if (fd < 0) throw new IOException($"the folder {folder} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new FolderHandle(fd);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return handle;
        int error = Marshal.GetLastPInvokeError();
        // EWOULDBLOCK: another process holds it. A file system without locks (some network
        // shares) leaves the lock file's own lock as the only one.
        if (error == (OperatingSystem.IsLinux() ? 11 : 35))
        {
            handle.Dispose();
            return null;
        }
        return handle;
    }

    sealed class FolderHandle : SafeHandle
    {
        public FolderHandle(int fd) : base(-1, ownsHandle: true) => SetHandle(fd);
        public override bool IsInvalid => handle == -1;
        protected override bool ReleaseHandle() => CloseFd((int)handle) == 0;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte status);

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFd(int fd);
}
