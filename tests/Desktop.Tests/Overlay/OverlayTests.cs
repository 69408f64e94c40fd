/*
 * Tests the figures of the debug overlay, the frame pacing and the handling of ads on screen. The
 * figures are checked with small inputs whose results can be worked out by hand. The ad tests load
 * an ad into HouseAds, move its clock on with Pump, show it, and then send pointer frames to an
 * AdOverlay that reads the same HouseAds object. What the ad does is then read from HouseAds or
 * from the overlay's Blocking.
 */
using System.Numerics;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Overlay;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Overlay;

public class OverlayTests
{
    [Fact]
    public void FrameFiguresComeFromTheLatestFrames()
    {
        var s = new FrameStats(4);
        Assert.Equal(0f, s.Average);
        Assert.Equal(0f, s.Percentile(99));
        // Five values go into room for four, so 1, 2, 3 and 4 remain, and both average and median
        // are 2.5.
        foreach (var ms in new[] { 100f, 1f, 2f, 3f, 4f }) s.Add(ms); // the 100 drops out
        Assert.Equal(4, s.Count);
        Assert.Equal(2.5f, s.Average, 1e-4f);
        Assert.Equal(2.5f, s.Median, 1e-4f);
        Assert.Equal(4f, s.Max);
        Assert.Equal(1f, s.Percentile(0));
        // Percentiles are interpolated: 0.99 of the way along indexes 0 to 3 is 2.97, which lies
        // between 3 and 4 and gives 3.97.
        Assert.Equal(3.97f, s.Percentile(99), 1e-3f);
        // Times are in milliseconds, so the rate is 1000 / 2.5 = 400 frames a second.
        Assert.Equal(400f, s.RateFromAverage, 1e-2f);
    }

    [Fact]
    public void NinetyNinthPercentileSeesTheOddSlowFrame()
    {
        var s = new FrameStats(1000);
        for (int i = 0; i < 980; i++) s.Add(5f);
        // Sorted, the slow frames fill places 980 to 999. The 99th percentile falls near place
        // 989, inside them, while the median stays at 5.
        for (int i = 0; i < 20; i++) s.Add(40f); // 2% of frames
        Assert.Equal(5f, s.Median);
        Assert.True(s.Percentile(99) > 30f);
        s.Add(float.NaN);
        Assert.Equal(1000, s.Count);
    }

    [Fact]
    public void TextBufferFormatsFiguresWithoutStrings()
    {
        var b = new TextBuffer(64);
        // Covers one decimal place (59.94 becomes 59.9), grouping of thousands, and a dash for a
        // value that is not a number.
        b.Append("fps ").Append(59.94, 1).Append(" objects ").Append(12345L).Append(" ").Append(double.NaN, 2);
        Assert.Equal("fps 59.9 objects 12,345 -", b.ToString());
        // Text beyond the capacity is cut off rather than making the buffer grow or throw.
        var tiny = new TextBuffer(4).Append("overflowing");
        Assert.Equal("over", tiny.ToString());
    }

    /// <summary>
    /// The first row leaves 1/60 - 0.001, about 0.01567 seconds. The second is already past its
    /// target, and the wait must stop at zero, not go negative.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.001, 1.0 / 60, 0.015666)]
    [InlineData(0.0, 0.02, 1.0 / 60, 0.0)]
    [InlineData(1.0, 1.0, 0.0, 0.0)]
    public void PacingWaitsOutTheRestOfTheFrame(double start, double now, double target, double wait)
        => Assert.Equal(wait, FramePacer.Remaining(start, now, target), 5);
}

public class AdOverlayTests
{
    static readonly Vector2 Screen = new(540, 960);

    static (HouseAds ads, AdOverlay overlay, List<bool> results) RewardedOnScreen()
    {
        // With no chance of an empty answer, and a Pump longer than the longest load, the ad is
        // sure to be ready before it is shown. Errors handed to Pump's second argument are thrown
        // again, so they fail the test.
        var ads = new HouseAds { NoFillChance = 0f };
        ads.LoadRewardedVideo();
        ads.Pump(ads.LongestLoadSeconds + 0.1f, e => throw e);
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        return (ads, new AdOverlay(ads), results);
    }

    static void Click(AdOverlay overlay, PointerTracker pointer, Vector2 down, Vector2 up)
    {
        pointer.Update(true, false, false, down, 0, default);
        overlay.Update(Screen, pointer);
        pointer.Update(false, false, false, up, 0, default);
        overlay.Update(Screen, pointer);
    }

    [Fact]
    public void TheCloseButtonEndsARewardedAdWithoutTheReward()
    {
        var (ads, overlay, results) = RewardedOnScreen();
        Assert.True(overlay.Blocking);
        var close = AdOverlay.CloseButton(Screen);
        Click(overlay, new PointerTracker(), close.Center, close.Center);
        Assert.False(overlay.Blocking);
        // The result is read after one more Pump, so a callback held back until the next pump is
        // counted as well.
        ads.Pump(0.016f, e => throw e);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void PressesAwayFromTheCloseButtonLeaveTheAdUp()
    {
        var (ads, overlay, _) = RewardedOnScreen();
        var close = AdOverlay.CloseButton(Screen);
        var pointer = new PointerTracker();
        Click(overlay, pointer, new Vector2(270, 480), new Vector2(270, 480));
        Click(overlay, pointer, new Vector2(270, 480), close.Center); // slid onto it: not a press on it
        Assert.True(overlay.Blocking);
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
    }

    [Fact]
    public void TheCardsCloseButtonWorksOnlyAfterAMoment()
    {
        var ads = new HouseAds { NoFillChance = 0f, CloseAfterSeconds = 2f };
        ads.LoadInterstitial();
        ads.Pump(ads.LongestLoadSeconds + 0.1f, e => throw e);
        ads.ShowInterstitial(() => { });
        var overlay = new AdOverlay(ads);
        var close = AdOverlay.CloseButton(Screen).Center;
        var pointer = new PointerTracker();
        // No time has been pumped since the ad was shown, so this click comes before the 2 seconds
        // are up; the same click after 2.1 more seconds must close it.
        Click(overlay, pointer, close, close);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        ads.Pump(2.1f, e => throw e);
        Click(overlay, pointer, close, close);
        Assert.Equal(AdKind.None, ads.Showing);
    }

    [Fact]
    public void APressThatStartsOnTheBannerIsKeptFromTheGameUntilItIsLifted()
    {
        var ads = new HouseAds { NoFillChance = 0f };
        ads.LoadBanner();
        ads.Pump(ads.LongestLoadSeconds + 0.1f, e => throw e);
        Assert.True(ads.BannerVisible);
        var overlay = new AdOverlay(ads);
        var strip = AdOverlay.BannerStrip(Screen, ads.BannerPosition, ads.BannerType);
        Assert.True(strip.Y + strip.Height >= Screen.Y - 0.5f); // along the bottom edge, away from the cash counter at the top

        var pointer = new PointerTracker();
        pointer.Update(true, true, false, strip.Center, 0, default);
        // KeepsPress is asked on each frame of the drag because the answer depends on where the
        // press began, not on where the pointer is now. The frame of the release still belongs to
        // the banner; only a new press elsewhere is let through.
        Assert.True(overlay.KeepsPress(Screen, pointer));
        pointer.Update(true, false, false, new Vector2(270, 400), 0, default); // dragged up onto the play area
        Assert.True(overlay.KeepsPress(Screen, pointer));
        pointer.Update(false, false, true, new Vector2(270, 400), 0, default);
        Assert.True(overlay.KeepsPress(Screen, pointer));

        pointer.Update(true, true, false, new Vector2(270, 400), 0, default);
        Assert.False(overlay.KeepsPress(Screen, pointer));
    }

    [Fact]
    public void EveryCardOfARunShowsTheNextTip()
    {
        var seen = new HashSet<string>();
        // Counting starts at 1. A full round must give no tip twice, and the number after the last
        // tip starts the round again.
        for (int shown = 1; shown <= HouseAdTips.All.Length; shown++) seen.Add(HouseAdTips.For(shown));
        Assert.Equal(HouseAdTips.All.Length, seen.Count);
        Assert.Equal(HouseAdTips.For(1), HouseAdTips.For(HouseAdTips.All.Length + 1));
    }
}
