using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

/// <summary>The whole store on a save of the test's own, stepped at a fixed frame, with the guidance's zones at hand.</summary>
internal sealed class GuideWorld : StoreWorld
{
    /// <param name="oneFloor">Builds the ground floor as a store of its own, whose elevator is the end.</param>
    public GuideWorld(MemoryPrefs? prefs = null, int seed = 1, bool oneFloor = false)
        : base(prefs, seed, oneFloor ? StoreLayout.LoadDefault() with { Above = Array.Empty<StoreLayout>() } : null) { }

    public SceneObject Zone(GuideTarget t) => t.Zone!;
}
