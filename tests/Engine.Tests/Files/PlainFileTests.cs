namespace ShopFloor.Engine.Tests.Files;

/// <summary>What the game reads whole must be a plain file of a sane size; anything else is refused without blocking.</summary>
public sealed class PlainFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("shopfloor-plain-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Make(string kind)
    {
        string path = Path.Combine(folder, "settings.json");
        switch (kind)
        {
            case "plain": File.WriteAllText(path, "{}"); break;
            case "missing": break;
            case "named pipe": Fifo(path); break;
            case "link to a named pipe": Fifo(path + ".pipe"); File.CreateSymbolicLink(path, path + ".pipe"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "too large": using (var f = File.Create(path)) f.SetLength(2 * PlainFile.MegaByte + 1); break;
            default: throw new ArgumentException(kind);
        }
        return path;
    }

    static void Fifo(string path) => Prefs.TempFolder.MakeFifo(path);

    [Theory]
    [InlineData("plain", null)]
    [InlineData("missing", null)]
    [InlineData("named pipe", "is a named pipe, not a file")]
    [InlineData("link to a named pipe", "is a link to something that is a named pipe, not a file")]
    [InlineData("link to /dev/zero", "is a link to something that is a device, not a file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("too large", "is larger than a file of its kind can be (2 MB, at most 1 MB)")]
    public async Task A_path_is_looked_at_without_being_opened(string kind, string? problem)
    {
        if (OperatingSystem.IsWindows()) return; // no pipes or devices among files there
        string path = Make(kind);
        Assert.Equal(problem, PlainFile.Problem(path, PlainFile.MegaByte));
        if (problem == null) return;
        // Reading is refused the same way, at once (a pipe would block an open for ever).
        var e = await Assert.ThrowsAsync<IOException>(() => Task.Run(() => PlainFile.ReadAll(path, PlainFile.MegaByte)).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal($"{path} {problem}", e.Message);
    }

    [Fact]
    public void A_file_whose_size_reads_as_nothing_is_still_read_only_up_to_the_bound()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The system's files of a process read as 0 bytes long and hold more.
        Assert.Null(PlainFile.Problem("/proc/self/status", 16));
        var e = Assert.Throws<IOException>(() => PlainFile.ReadAll("/proc/self/status", 16));
        Assert.Contains("is larger than a file of its kind can be", e.Message);
        Assert.NotEmpty(PlainFile.ReadAll("/proc/self/status", PlainFile.MegaByte));
    }
}
