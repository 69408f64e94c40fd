using Xunit.Abstractions;

namespace ShopFloor.Desktop.Tests.Window;

/// <summary>
/// Runs the game's executable in a real window (under Xvfb when there is no display) for 120
/// frames of the store and checks the screenshot it leaves: the window's size, the lit shopkeeper,
/// the cash panel and the shop's sign. Where no window can be had the tests report "skipped"; under CI
/// (CI set), where a window must open, they fail instead.
/// </summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public async Task StoreRunsForTheGivenFramesAndSavesItsLastFrame()
    {
        var png = await RunWindow(120, "nested", "last frame.png");
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        CheckPicture(png);
    }

    /// <summary>The pause menu and the key-help card, opened on the first frame, draw their panel and its rows over the store.</summary>
    [SkippableTheory]
    [InlineData("pause")]
    [InlineData("help")]
    public async Task TheWindowsOwnOverlaysDrawOverTheStore(string overlay)
    {
        var png = await RunWindow(30, overlay + ".png", extra: new[] { "--open", overlay });
        // The cream panel in the middle of the window.
        int panel = Count(png, 120, 400, 420, 560, (r, g, b) => r > 245 && g > 240 && b > 225 && r - b < 30);
        // The menu's coloured rows, or the card's blue key names down its left side.
        int ink = overlay == "pause"
            ? Count(png, 120, 260, 420, 760, (r, g, b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 90)
            : Count(png, 50, 290, 200, 620, (r, g, b) => b > r + 80 && b > 150);
        output.WriteLine($"{overlay}: {panel} panel and {ink} ink pixels");
        Assert.True(ink > (overlay == "pause" ? 40_000 : 1_500), $"the {overlay} overlay's rows are missing ({ink} pixels)");
        Assert.True(panel > (overlay == "pause" ? 1_000 : 20_000), $"no {overlay} panel ({panel} pixels)");
    }

    Task<PngImage> RunWindow(int frames, string shotName, string? shotFile = null, string[]? extra = null)
        => WindowRun.Shot(output, frames, shotName, shotFile, extra);

    void CheckPicture(PngImage png)
    {
        // Many colours, and no one colour (the floor's) covering nearly all of the frame: a drawn store, not a blank one.
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int top = counts.Values.Max();
        output.WriteLine($"{counts.Count} distinct colours (5 bits a channel); the commonest covers {100.0 * top / (png.Width * png.Height):F1}%");
        Assert.True(counts.Count >= 150, $"only {counts.Count} distinct colours");
        Assert.True(top < png.Width * png.Height * 0.8, "one colour covers most of the frame");

        // The shopkeeper stands in the middle of the frame: its shirt, lit and shaded.
        int shirt = Count(png, 220, 490, 320, 600, (r, g, b) => r > g + 60 && r > b + 60);
        int spread = Spread(png, 220, 490, 320, 600);
        output.WriteLine($"shopkeeper: {shirt} shirt pixels, brightness spread {spread}");
        Assert.True(shirt > 800, $"no shopkeeper in the middle of the frame ({shirt} shirt pixels)");
        Assert.True(spread > 60, $"the shopkeeper is flat (brightness spread {spread})");

        // The cash panel at the top: a white panel with the bill icon and the amount's dark glyphs.
        int panel = Count(png, 160, 28, 380, 86, (r, g, b) => r > 235 && g > 235 && b > 235);
        int glyphs = Count(png, 160, 28, 380, 86, (r, g, b) => r < 80 && g < 80 && b < 90);
        int bill = Count(png, 160, 28, 380, 86, (r, g, b) => g > r + 40 && g > b + 40);
        output.WriteLine($"cash panel: {panel} white, {glyphs} dark and {bill} green pixels");
        Assert.True(panel > 5000, $"no cash panel ({panel} white pixels)");
        Assert.True(glyphs > 80, $"no amount on the cash panel ({glyphs} dark pixels)");
        Assert.True(bill > 400, $"no bill icon on the cash panel ({bill} green pixels)");

        // A pad's price in view beyond the shopkeeper (the pads stand off the walks, by the walls):
        // a world label, dark figures on a white plate, between the HUD's top band and the shopkeeper.
        int plate = Count(png, 120, 90, 540, 480, (r, g, b) => r > 235 && g > 235 && b > 235);
        int figures = Count(png, 120, 90, 540, 480, (r, g, b) => r < 90 && g < 90 && b < 100);
        output.WriteLine($"price label: {plate} white plate and {figures} dark figure pixels");
        Assert.True(plate > 1200, $"no price plate ({plate} white pixels)");
        Assert.True(figures > 100, $"no figures on the price plate ({figures} dark pixels)");
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = png[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>The brightness between the darkest and the brightest twentieth of a rectangle.</summary>
    static int Spread(PngImage png, int x0, int y0, int x1, int y1)
    {
        var lum = new List<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = png[x, y];
                lum.Add((r * 30 + g * 59 + b * 11) / 100);
            }
        lum.Sort();
        return lum[lum.Count * 95 / 100] - lum[lum.Count * 5 / 100];
    }
}
