using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

/// <summary>The whole store on a save of the test's own, stepped at a fixed frame, with the guidance's zones at hand.</summary>
internal sealed class GuideWorld : StoreWorld
{
    public GuideWorld(MemoryPrefs? prefs = null, int seed = 1) : base(prefs, seed) { }

    public SceneObject Zone(GuideTarget t) => t.Zone!;
}
