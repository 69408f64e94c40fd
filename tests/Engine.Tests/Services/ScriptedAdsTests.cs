/*
 * Checks the ad provider whose fills and outcomes a test decides, and the callback queue on its
 * own. Make attaches the services to a world, so world.Frame delivers what the provider has
 * queued. The common pattern is to call a method, assert that nothing has been reported yet, run a
 * frame and assert that the answer came once.
 */
namespace ShopFloor.Engine.Tests.Services;

public class ScriptedAdsTests
{
    static (World world, ScriptedAds ads) Make()
    {
        var services = EngineServices.ForTests();
        var world = new World(services);
        services.AttachTo(world);
        return (world, (ScriptedAds)services.Ads);
    }

    [Fact]
    public void An_interstitial_closes_on_the_frame_loop_not_inside_the_call()
    {
        var (world, ads) = Make();
        ads.Initialize();
        world.Frame(0.02f);
        Assert.True(ads.IsInterstitialAvailable);

        int closed = 0;
        long closedInFrame = -1;
        ads.ShowInterstitial(() => { closed++; closedInFrame = world.Time.FrameCount; });
        Assert.Equal(0, closed);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        // Showing uses up the loaded ad at once, before any frame has run.
        Assert.False(ads.IsInterstitialAvailable);

        long frame = world.Time.FrameCount;
        world.Frame(0.02f);
        Assert.Equal(1, closed);
        // The callback sees the same frame number as the code before Frame, so the count moves on
        // only after callbacks are delivered.
        Assert.Equal(frame, closedInFrame);
        Assert.Equal(AdKind.None, ads.Showing);

        world.Frame(0.02f);
        Assert.Equal(1, closed);
        Assert.True(ads.IsInterstitialAvailable); // the next one was fetched after the close
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_reports_what_the_test_decided(bool earned)
    {
        var (world, ads) = Make();
        // Without AutoClose the video stays up over the frame below instead of ending by itself.
        ads.AutoClose = false;
        // Setting availability directly skips the load, so Initialize is not needed.
        ads.IsRewardedVideoAvailable = true;
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        world.Frame(0.02f);
        Assert.Empty(results); // still watching

        // FinishRewarded only settles the outcome; the callback waits for the next frame.
        ads.FinishRewarded(earned);
        Assert.Empty(results);
        world.Frame(0.02f);
        Assert.Equal(new[] { earned }, results);
        Assert.Equal(1, ads.RewardedShown);
    }

    [Fact]
    public void Without_a_fill_nothing_shows_and_the_callbacks_still_come_once()
    {
        var (world, ads) = Make();
        ads.InterstitialFills = false;
        ads.RewardedFills = false;
        ads.BannerFills = false;
        ads.Initialize();
        ads.LoadBanner();
        world.Frame(0.02f);
        Assert.False(ads.IsInterstitialAvailable);
        Assert.False(ads.IsRewardedVideoAvailable);
        Assert.False(ads.IsBannerLoaded);

        int closed = 0;
        var results = new List<bool>();
        ads.ShowInterstitial(() => closed++);
        ads.ShowRewardedVideo(results.Add);
        Assert.Equal(0, closed);
        Assert.Empty(results);
        world.Frame(0.02f);
        // The second frame would expose a callback that is delivered twice.
        world.Frame(0.02f);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, ads.InterstitialsShown + ads.RewardedShown);
    }

    [Fact]
    public void A_loaded_banner_shows_itself_until_hidden()
    {
        var (world, ads) = Make();
        ads.LoadBanner();
        Assert.False(ads.IsBannerLoaded);
        // Loading needs a frame, and the banner then appears without a ShowBanner call. Hiding and
        // showing it afterwards take effect immediately.
        world.Frame(0.02f);
        Assert.True(ads.IsBannerLoaded);
        Assert.True(ads.IsBannerAvailable);
        Assert.True(ads.BannerVisible);
        ads.HideBanner();
        Assert.False(ads.BannerVisible);
        ads.ShowBanner(BannerPosition.Top, BannerType.Smart);
        Assert.True(ads.BannerVisible);
        Assert.Equal(BannerPosition.Top, ads.BannerPosition);
    }

    [Fact]
    public void A_throwing_callback_is_counted_and_the_others_still_run()
    {
        var (world, ads) = Make();
        ads.IsInterstitialAvailable = true;
        // This callback is queued first, so the refusal below reaches its own callback only if
        // delivery carries on after the exception.
        ads.ShowInterstitial(() => throw new InvalidOperationException("boom"));
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add); // not available: answered false
        world.Frame(0.02f);
        Assert.Equal(1, world.ErrorCount);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void Callbacks_posted_from_another_thread_run_on_the_pumping_thread()
    {
        var queue = new AdCallbackQueue();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var poster = new Thread(() => queue.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Join guarantees that the post has happened before the check. With ranOn still -1, Post
        // has only queued the action and not run it on the poster's thread.
        poster.Join();
        Assert.Equal(-1, ranOn);
        // Deliver runs the actions on the thread that calls it and hands exceptions to the
        // handler, which rethrows them here to fail the test.
        queue.Deliver(e => throw e);
        Assert.Equal(mainThread, ranOn);
    }
}
