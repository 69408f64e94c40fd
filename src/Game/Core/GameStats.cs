using System.Runtime.CompilerServices;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The play figures of one world, for the headless summary, the autoplay goals and the debug
/// overlay. Served customers, made goods, bought upgrades and shown ads are counted as they
/// happen; what is open, unlocked or hired is read from the scene's own state each time it is
/// asked (the levels, the pads, the elevator's lock, the helpers), so it cannot drift from what
/// the player sees. Each world has its own; nothing is saved.
/// </summary>
public sealed class GameStats
{
    static readonly ConditionalWeakTable<World, GameStats> perWorld = new();

    readonly World world;

    GameStats(World world) { this.world = world; }

    /// <summary>The figures of this world (made on first use).</summary>
    public static GameStats Of(World world) => perWorld.GetValue(world, w => new GameStats(w));

    public int CustomersServed;
    public int GoodsProduced;
    /// <summary>Upgrade levels bought this session; the upgrade panel adds one per purchase.</summary>
    public int UpgradesBought;
    /// <summary>Cash that came into the wallet this session (piles, the bundle): the cash feedback counts it as the wallet grows.</summary>
    public int CashEarned;
    /// <summary>Cash the customers paid onto the counters (bills times their value), every floor's.</summary>
    public long SalesCash;
    /// <summary>Cash paid into the wallet for what the helpers sold while the shopkeeper was away.</summary>
    public long AwayCredited;
    /// <summary>Interstitial and rewarded advertisements asked for and shown.</summary>
    public int AdsShown;

    /// <summary>The levels, once the scene has them; they say which shops are open.</summary>
    internal AllLevelManager? Levels { get; set; }
    /// <summary>The elevator's opener, once the scene has one.</summary>
    internal ShopUnlockManager? Elevator { get; set; }
    /// <summary>Each shop's gate in shop order (null for a shop open from the start), for a scene without levels.</summary>
    internal IReadOnlyList<SceneObject?> Gates { get; set; } = Array.Empty<SceneObject?>();
    /// <summary>The barrier in front of the elevator, for a scene without an opener.</summary>
    internal SceneObject? ElevatorLock { get; set; }

    /// <summary>
    /// Shops bought and open. The levels own this once the scene has them; until then a shop is
    /// open when its gate is gone (or it never had one). This is the one place that says which.
    /// </summary>
    public int ShopsOpen
    {
        get
        {
            if (Levels is { IsDestroyed: false } levels) return levels.levelCompleteCount;
            int n = 0;
            for (int i = 0; i < Gates.Count; i++) if (!Standing(Gates[i])) n++;
            return n;
        }
    }

    // The pads the scene was built with (pads are never made in play): the figures are read every
    // second, and walking the whole scene for them cost a good part of a headless frame.
    readonly List<Specifications> pads = new();

    internal void AddPad(Specifications pad) => pads.Add(pad);

    /// <summary>The scene's pads, bought or not, in the order they were built.</summary>
    internal IReadOnlyList<Specifications> Pads => pads;

    /// <summary>The per-shop records, once the scene has them.</summary>
    internal GameManager? Records { get; set; }

    /// <summary>Pads bought, as the pads themselves record it.</summary>
    public int PadsUnlocked
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pads.Count; i++)
                if (!pads[i].IsDestroyed && pads[i].isUnlocked) n++;
            return n;
        }
    }

    public bool ElevatorUnlocked
        => Elevator is { IsDestroyed: false } opener ? opener.LockGone : ElevatorLock != null && !Standing(ElevatorLock);

    /// <summary>Helpers at work in all shops.</summary>
    public int HelpersHired
    {
        get
        {
            var gm = Records is { IsDestroyed: false } r ? r : world.FindObjectOfType<GameManager>(includeInactive: true);
            if (gm == null) return 0;
            int n = 0;
            foreach (var record in gm.npcComponents)
                foreach (var h in record.assistants) if (h != null && !h.IsDestroyed && h.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>
    /// Drops what the scene's objects told these figures (the floor is taken down for another);
    /// the counts of the session go on.
    /// </summary>
    internal void ForgetScene()
    {
        Levels = null;
        Elevator = null;
        Gates = Array.Empty<SceneObject?>();
        ElevatorLock = null;
        Records = null;
        pads.Clear();
    }

    static bool Standing(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;
}
