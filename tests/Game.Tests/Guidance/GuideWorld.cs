using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

/// <summary>The whole store on a save of the test's own, stepped at a fixed frame.</summary>
internal sealed class GuideWorld
{
    public const float Frame = 0.02f;

    public GuideWorld(MemoryPrefs? prefs = null, int seed = 1)
    {
        Prefs = prefs ?? new MemoryPrefs();
        Singletons.Reset();
        World = new World(EngineServices.ForTests(Prefs), seed);
        Stats = StoreScene.Build(World);
        Driver = new HeadlessDriver(World, Frame);
    }

    public MemoryPrefs Prefs { get; }
    public World World { get; }
    public GameStats Stats { get; }
    public HeadlessDriver Driver { get; }

    /// <summary>A save whose starting bundle was already taken, holding <paramref name="cash"/>.</summary>
    public static MemoryPrefs BundleTaken(int cash)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.CanLoad, 1);
        prefs.SetInt(PrefKeys.CashAmount, cash);
        return prefs;
    }

    /// <summary>Runs until the loading screen has gone.</summary>
    public void PastLoading() => Driver.RunSeconds(30, () => !UiManager.instance.loading.ActiveInHierarchy);

    public SceneObject Zone(GuideTarget t) => t.Zone!;
}
