/*
 * Checks how the engine's services are wired to a world and to each other. One test follows a
 * reward from the ad callback through the prefs to the commit within a single frame. The other
 * builds the services by hand and looks at what stands in when no ads are chosen.
 */
namespace ShopFloor.Engine.Tests.Services;

public class EngineServicesTests
{
    /// <summary>
    /// Keeps values in a MemoryPrefs and notes writes and commits in the caller's list, so their
    /// order can be compared. Reads and deletes leave no entry.
    /// </summary>
    sealed class OrderPrefs : IPrefs
    {
        public readonly List<string> Events;
        readonly MemoryPrefs inner = new();
        public OrderPrefs(List<string> events) { Events = events; }
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { inner.SetInt(key, value); Events.Add("set " + key); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void Commit() => Events.Add("commit");
    }

    [Fact]
    public void A_reward_written_in_an_ad_callback_is_committed_in_the_same_frame()
    {
        var events = new List<string>();
        var services = EngineServices.ForTests(new OrderPrefs(events));
        var world = new World(services);
        services.AttachTo(world);
        services.AttachTo(world); // twice is once
        var ads = (ScriptedAds)services.Ads;
        ads.IsRewardedVideoAvailable = true;
        // The callback does not run here but inside the Frame call below, so the write and its
        // commit both fall in that frame.
        ads.ShowRewardedVideo(earned => { if (earned) services.Prefs.SetInt("ItemCapacityLevel0", 1); });
        world.Frame(0.02f);
        Assert.Equal(new[] { "set ItemCapacityLevel0", "commit" }, events);
    }

    [Fact]
    public void Services_without_chosen_ads_have_a_provider_that_never_fills()
    {
        var log = new GameLog(toConsole: false);
        var services = new EngineServices { Log = log, Prefs = new MemoryPrefs(), Haptics = new RecordingHaptics(), Analytics = new LocalAnalytics(log) };
        var house = Assert.IsType<HouseAds>(services.Ads);
        Assert.False(house.Fills);
        Assert.Same(services.Ads, services.BannerHelper);
        // Attaching again is accepted for the same world, as in the test above, but here the
        // second call brings a different world and must throw.
        Assert.Throws<InvalidOperationException>(() => { services.AttachTo(new World(services)); services.AttachTo(new World(services)); });
    }
}
