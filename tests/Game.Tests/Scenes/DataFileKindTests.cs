using System.Diagnostics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>A balance or layout file that is a pipe, a device or far too large stops the start with one message, without blocking or reading it whole.</summary>
public sealed class DataFileKindTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("shopfloor-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("balance.json", "named pipe", "is a named pipe, not a file")]
    [InlineData("layout.json", "link to /dev/zero", "is a link to something that is a device, not a file")]
    [InlineData("layout.json", "20 MB", "is larger than a file of its kind can be (20 MB, at most 16 MB)")]
    public async Task A_data_file_that_is_no_file_is_refused_in_one_line(string name, string kind, string said)
    {
        if (OperatingSystem.IsWindows()) return; // no pipes or devices among files there
        string path = Path.Combine(folder, name);
        switch (kind)
        {
            case "named pipe":
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: using (var f = File.Create(path)) f.SetLength(20 * PlainFile.MegaByte); break;
        }
        Action load = name == "balance.json" ? () => Balance.Load(path) : () => StoreLayout.Load(path);
        var e = await Assert.ThrowsAsync<BalanceException>(() => Task.Run(load).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.StartsWith($"{name}: cannot be read at {path} ({path} {said})", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
