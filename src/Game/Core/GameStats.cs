using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The play figures of one scene, for the headless summary, the autoplay goals and the debug
/// overlay. Served customers and made goods are counted as they happen; what is open, unlocked
/// or hired is read from the scene itself each time, so it cannot drift from what the player sees.
/// The store builder makes one per scene and hands it to the game manager; nothing is saved.
/// </summary>
public sealed class GameStats
{
    readonly World world;
    readonly IReadOnlyList<SceneObject?> gates;
    readonly IReadOnlyList<SceneObject> padReveals;
    readonly SceneObject? elevatorLock;
    readonly IReadOnlyList<NpcManager> records;

    /// <param name="gates">Each shop's gate in shop order; null for a shop open from the start.</param>
    /// <param name="padReveals">What pads reveal (racks and makers kept hidden until bought).</param>
    /// <param name="elevatorLock">The barrier in front of the elevator; null where there is none.</param>
    /// <param name="records">The shops' settings records (their helpers).</param>
    public GameStats(World world, IReadOnlyList<SceneObject?> gates, IReadOnlyList<SceneObject> padReveals,
        SceneObject? elevatorLock, IReadOnlyList<NpcManager> records)
    {
        this.world = world;
        this.gates = gates;
        this.padReveals = padReveals;
        this.elevatorLock = elevatorLock;
        this.records = records;
    }

    /// <summary>A scene with no shops, pads or elevator (for figures counted without a store around them).</summary>
    public static GameStats Bare(World world) => new(world, Array.Empty<SceneObject?>(), Array.Empty<SceneObject>(), null, Array.Empty<NpcManager>());

    public int CustomersServed;
    public int GoodsProduced;
    /// <summary>Upgrade levels bought this session; the upgrade panel adds one per purchase.</summary>
    public int UpgradesBought;

    /// <summary>Shops whose gate is open (or that have none). This is the one place that says what "open" means.</summary>
    public int ShopsOpen
    {
        get
        {
            int n = 0;
            for (int i = 0; i < gates.Count; i++) if (!Standing(gates[i])) n++;
            return n;
        }
    }

    /// <summary>Pads bought so far: the racks and makers they revealed are showing.</summary>
    public int PadsUnlocked
    {
        get
        {
            int n = 0;
            for (int i = 0; i < padReveals.Count; i++)
                if (!padReveals[i].IsDestroyed && padReveals[i].ActiveSelf) n++;
            return n;
        }
    }

    public bool ElevatorUnlocked => elevatorLock != null && !Standing(elevatorLock);

    /// <summary>Helpers at work in all shops.</summary>
    public int HelpersHired
    {
        get
        {
            int n = 0;
            for (int i = 0; i < records.Count; i++)
                foreach (var h in records[i].assistants) if (h != null && !h.IsDestroyed && h.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Interstitial and rewarded advertisements shown, as the advertising service counts them.</summary>
    public int AdsShown => world.Services.Ads is HouseAds house ? house.AdsShown : 0;

    static bool Standing(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;
}
