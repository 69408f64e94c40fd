using ShopFloor.Autoplay;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Bench;

/// <summary>
/// The whole store at its busiest: built by the store's own builders on a prepared save in which
/// every pad is bought (all four shops open, every rack and maker) and every shop has hired its
/// three helpers, with the built-in player at work and a crowd of customers kept on the floor.
/// </summary>
public sealed class BusyStore
{
    public const float FrameSeconds = 0.02f;

    public World World { get; }
    public GameStats Stats { get; }
    public AutoplayPlayer Player { get; }
    public CustomerCrowd Crowd { get; }

    BusyStore(World world, GameStats stats, int customers, int seed)
    {
        World = world;
        Stats = stats;
        Player = new AutoplayPlayer(world, seed);
        Crowd = new CustomerCrowd(world, customers, seed);
    }

    /// <summary>Builds the store on the prepared save and plays until the crowd stands at its size.</summary>
    public static BusyStore Open(int customers, int seed = 1, int settleFrames = 1500)
    {
        var world = new World(EngineServices.ForTests(PreparedSave()), seed);
        var stats = StoreScene.Build(world);
        var store = new BusyStore(world, stats, customers, seed);
        for (int i = 0; i < settleFrames; i++) store.Frame();
        if (stats.ShopsOpen < 4) throw new InvalidOperationException($"The prepared save opened {stats.ShopsOpen} shops, not 4.");
        return store;
    }

    /// <summary>One frame as the game plays it headless: the player's input, the crowd kept up, then the frame.</summary>
    public void Frame()
    {
        BeforeFrame();
        World.Frame(FrameSeconds);
    }

    /// <summary>What comes before a frame and is not the game's own work: the player's input and the crowd's top-up.</summary>
    public void BeforeFrame()
    {
        Player.BeforeFrame(World);
        Crowd.KeepUp();
    }

    /// <summary>
    /// The save of a store with everything bought: read off a freshly built store (the pads' keys
    /// and the helpers' hire keys are those of its objects), so it follows the layout file.
    /// </summary>
    static MemoryPrefs PreparedSave()
    {
        var probe = new World(EngineServices.ForTests(), 0);
        StoreScene.Build(probe);
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.CanLoad, 1); // the starting bundle was taken
        foreach (var pad in probe.FindObjectsOfType<Specifications>(includeInactive: true))
            prefs.SetInt(PadKeys.Key(pad.SceneObject), 1);
        var shops = GameManager.instance.npcComponents;
        for (int s = 0; s < shops.Count; s++)
        {
            var helpers = shops[s].assistants;
            int hired = Math.Min(3, helpers.Length);
            for (int k = 0; k < hired; k++)
                if (helpers[k].Transform.Parent is { } parent) prefs.SetInt(parent.SceneObject.Name, 1);
            prefs.SetInt(PrefKeys.ForShop(PrefKeys.CurrentAssistant, s), hired);
            prefs.SetInt(PrefKeys.ForShop(PrefKeys.HireHelperLevel, s), 3);
        }
        prefs.SetInt(PrefKeys.CashAmount, 1000);
        return prefs;
    }
}
