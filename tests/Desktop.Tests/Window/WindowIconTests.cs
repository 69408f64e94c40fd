/*
 * Holds the window icon's drawing to its expected look and to the two picture files kept in the
 * repository. The file tests ask WindowIcon for fresh pixels, find the kept file through
 * RepositoryRoot, decode it with PngImage and compare byte by byte, allowing a difference of one.
 * On a missing file or differing pixels they write a new file to the temp folder and fail with
 * advice on where to copy it, so a run leaves the kept files as they are. The last test checks the
 * PNG writer against the same reader.
 */
using System.Buffers.Binary;
using ShopFloor.Desktop.Window;

namespace ShopFloor.Desktop.Tests.Window;

public class WindowIconTests
{
    const int LauncherSize = 256;
    const string LauncherIcon = "packaging/linux/shop-floor.png";
    const string WindowsIcon = "packaging/windows/shop-floor.ico";

    [Fact]
    public void TheIconIsATileWithAShopOnItAndClearCorners()
    {
        // Pixels come row by row, four bytes each in the order R, G, B, A: (8, 32) starts at byte
        // (32 * 64 + 8) * 4 = 8224.
        var px = WindowIcon.Pixels(64);
        (byte R, byte G, byte B, byte A) At(int x, int y) { int i = (y * 64 + x) * 4; return (px[i], px[i + 1], px[i + 2], px[i + 3]); }
        Assert.Equal(0, At(0, 0).A);              // rounded corner: see-through
        Assert.Equal(255, At(8, 32).A);           // the tile
        Assert.True(At(8, 32).G > At(8, 32).R);   // teal
        var wall = At(20, 40);
        Assert.True(wall.R > 240 && wall.G > 230, $"cream wall {wall}");
        var coin = At(47, 46);
        Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 100, $"gold coin {coin}");
        // Edges are blended, not stair-stepped: some pixels are partly covered.
        Assert.Contains(Enumerable.Range(0, 64 * 64), i => px[i * 4 + 3] is > 0 and < 255);
    }

    /// <summary>The Linux launcher's picture is the window's icon, drawn by the same code.</summary>
    [Fact]
    public void TheLauncherIconMatchesTheWindowIcon()
    {
        string root = RepositoryRoot();
        var expected = WindowIcon.Pixels(LauncherSize);
        string committed = Path.Combine(root, LauncherIcon);
        string fresh = Path.Combine(Path.GetTempPath(), "shop-floor-icon.png");
        string advice = $"the icon's drawing changed: WindowIcon.SavePng wrote the new one to {fresh}; copy it to {LauncherIcon}";
        // A missing file is handled like a changed one, so running the test also yields the first
        // copy to commit.
        if (!File.Exists(committed))
        {
            WindowIcon.SavePng(fresh, LauncherSize);
            Assert.Fail(advice);
        }
        var png = PngImage.Read(File.ReadAllBytes(committed));
        // Compared before the bytes, since the loop below indexes both arrays by the length of the
        // expected one.
        Assert.Equal((LauncherSize, LauncherSize), (png.Width, png.Height));
        int worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - png.Pixels[i]));
        if (worst > 1)
        {
            WindowIcon.SavePng(fresh, LauncherSize);
            Assert.Fail(advice);
        }
    }

    /// <summary>The Windows executable's icon file holds the same pixels at each of its sizes.</summary>
    [Fact]
    public void TheWindowsIconFileMatchesTheWindowIconAtEverySize()
    {
        string committed = Path.Combine(RepositoryRoot(), WindowsIcon);
        string fresh = Path.Combine(Path.GetTempPath(), "shop-floor.ico");
        string advice = $"the icon's drawing changed: the new icon file was written to {fresh}; copy it to {WindowsIcon}";
        if (!File.Exists(committed))
        {
            File.WriteAllBytes(fresh, WindowIcon.Ico());
            Assert.Fail(advice);
        }
        var ico = File.ReadAllBytes(committed);
        // An icon file opens with three little-endian 16-bit numbers: zero, the type (1 for icons)
        // and the count of entries.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, which cannot hold 256; the format stores 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            sizes.Add(size);
            // The offset counts from the start of the file, not from the entry.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var png = PngImage.Read(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (png.Width, png.Height));
            var expected = WindowIcon.Pixels(size);
            if (Enumerable.Range(0, expected.Length).Any(k => Math.Abs(expected[k] - png.Pixels[k]) > 1))
            {
                File.WriteAllBytes(fresh, WindowIcon.Ico());
                Assert.Fail(advice);
            }
        }
        // The loop sees only the entries that are present; this catches a size that is missing,
        // extra or out of order.
        Assert.Equal(WindowIcon.IcoSizes, sizes);
    }

    /// <summary>The game's own PNG writer round-trips exactly, odd sizes and see-through pixels included.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void APngWrittenByTheGameReadsBackAsTheSamePixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size, 7 x 3 giving 220, so a failing case can be repeated with
        // the same bytes.
        new Random(width * 31 + height).NextBytes(rgba);
        var png = PngImage.Read(ShopFloor.Engine.PngEncoder.Encode(rgba, width, height));
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(rgba, png.Pixels);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; Parent is
        // null at the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ShopFloor.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository's folder was not found above " + AppContext.BaseDirectory);
    }
}
