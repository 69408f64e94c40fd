using System.Globalization;
using Xunit.Abstractions;

namespace ShopFloor.Desktop.Tests.Window;

/// <summary>
/// The follow camera shows the store, not the sky over the back wall or the void beside it: in a
/// tall, a middling and a wide window, with the shopkeeper at five places where the view is
/// pushed hardest against the store's outer walls, at most a tenth of the picture is background.
/// </summary>
public class CameraFramingTests
{
    /// <summary>The background the scene is drawn over: a gradient from the sky's colour at the top to a pale cream at the bottom.</summary>
    static readonly (int R, int G, int B) SkyTop = (0x9f, 0xd3, 0xf0), SkyBottom = (0xf3, 0xe9, 0xd8);
    const int Tolerance = 4;
    const double MaxBackground = 0.10;

    /// <summary>Floor points: at the shoe maker and on the shoe shop's upgrade mat by the back wall, the corridor's west end, the hat shop's back corner by the east wall, and the corridor's east end before the elevator.</summary>
    static readonly (string Name, string At)[] Places =
    {
        ("shoe maker", "-5.5,14.4"),
        ("shoe upgrade mat", "5.5,17.2"),
        ("corridor west end", "-7.5,-3"),
        ("hat shop back corner", "61,16.5"),
        ("corridor east end", "62.5,-3"),
    };

    readonly ITestOutputHelper output;

    public CameraFramingTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task AtMostATenthOfThePictureIsBeyondTheStore(int width, int height)
    {
        var failures = new List<string>();
        foreach (var (name, at) in Places)
        {
            // Past the one-second loading screen.
            var png = await WindowRun.Shot(output, 90, "frame.png", extra: new[] { "--start-at", at, "--no-ads" }, size: (width, height));
            Assert.Equal((width, height), (png.Width, png.Height));
            double share = BackgroundShare(png);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{width}x{height} at the {name} ({at}): {share:P1} background"));
            if (share > MaxBackground) failures.Add(string.Create(CultureInfo.InvariantCulture, $"the {name}: {share:P1}"));
        }
        Assert.True(failures.Count == 0, $"More than {MaxBackground:P0} of the {width}x{height} picture is sky or void at " + string.Join(", ", failures));
    }

    /// <summary>The share of pixels that are the background's own colour for their row: nothing of the store was drawn there.</summary>
    internal static double BackgroundShare(PngImage png)
    {
        long n = 0;
        for (int y = 0; y < png.Height; y++)
        {
            double t = png.Height > 1 ? (double)y / (png.Height - 1) : 0;
            int r = (int)Math.Round(SkyTop.R + (SkyBottom.R - SkyTop.R) * t);
            int g = (int)Math.Round(SkyTop.G + (SkyBottom.G - SkyTop.G) * t);
            int b = (int)Math.Round(SkyTop.B + (SkyBottom.B - SkyTop.B) * t);
            for (int x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - r) <= Tolerance && Math.Abs(p.G - g) <= Tolerance && Math.Abs(p.B - b) <= Tolerance) n++;
            }
        }
        return (double)n / ((long)png.Width * png.Height);
    }
}
