using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

/// <summary>The whole store on a save of the test's own, stepped at a fixed frame.</summary>
internal sealed class GuideWorld : TestWorld
{
    public GuideWorld(MemoryPrefs? prefs = null, int seed = 1) : base(prefs, seed)
    {
        Stats = StoreScene.Build(World);
    }

    public GameStats Stats { get; }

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
