using System.Numerics;
using ShopFloor.Desktop.Window;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Window;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(false, 2f, 2f)]     // Windows, Linux at 200%: the game doubles the window
    [InlineData(false, 1.25f, 1.25f)]
    [InlineData(false, 0.5f, 1f)]   // nonsense from the system
    [InlineData(false, float.NaN, 1f)]
    [InlineData(false, 9f, 4f)]
    [InlineData(true, 2f, 1f)]      // macOS scales by itself
    public void PixelsPerUnitFollowTheMonitorWhereTheGameScales(bool systemScales, float content, float expected)
        => Assert.Equal(expected, DisplayScale.PixelsPerUnit(systemScales, new Vector2(content, content)));

    [Fact]
    public void AWindowSizeRoundTripsThroughItsUnits()
    {
        var px = DisplayScale.ToPixels(540, 960, 1.5f);
        Assert.Equal((810, 1440), px);
        Assert.Equal((540, 960), DisplayScale.ToUnits(px.Width, px.Height, 1.5f));
    }

    [Theory]
    [InlineData(540, 960, 1366, 768, 410, 729)]   // too tall: shrunk to 95% keeping its shape
    [InlineData(540, 960, 2560, 1440, 540, 960)]
    [InlineData(540, 960, 0, 0, 540, 960)]        // monitor unknown
    public void ASizeIsShrunkToFitTheMonitor(int w, int h, float mw, float mh, int ew, int eh)
    {
        var (fw, fh) = DisplayScale.FitInside(w, h, new Vector2(mw, mh));
        Assert.Equal(eh, fh);
        Assert.InRange(fw, ew - 1, ew + 1);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 50, true)]     // on the second monitor
    [InlineData(-450, 100, true)]    // partly off the left edge, its title bar still reachable
    [InlineData(-530, 100, false)]   // only 10 pixels left on screen
    [InlineData(5000, 100, false)]   // where an unplugged monitor was
    [InlineData(100, 1070, false)]   // title bar below the bottom
    public void ASavedPlaceIsKeptOnlyIfTheWindowCanBeGrabbed(float x, float y, bool expected)
    {
        Rect[] monitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };
        Assert.Equal(expected, DisplayScale.IsReachable(new Rect(x, y, 540, 960), monitors));
    }
}
