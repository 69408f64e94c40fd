using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

/// <summary>
/// The shipped store, built from its own layout and balance on a save of the test's own (it builds
/// in a fraction of a second); what restart and save tests run on, since a hand-built store
/// drifts from the one players get. Restarting on the same <see cref="TestWorld.Prefs"/> is the next run.
/// </summary>
internal class StoreWorld : TestWorld
{
    readonly int seed;
    readonly StoreLayout? layout;
    readonly Balance? balance;

    /// <param name="layout">The shipped layout unless given (its balance must match it).</param>
    public StoreWorld(MemoryPrefs? prefs = null, int seed = 1, StoreLayout? layout = null, Balance? balance = null) : base(prefs, seed)
    {
        this.seed = seed;
        this.layout = layout;
        this.balance = balance;
        var l = layout ?? StoreLayout.LoadDefault();
        Parts = StoreScene.BuildParts(World, balance ?? Balance.LoadDefault(l.ShopKeys), l);
    }

    /// <summary>The game started again on the same save (and the same layout and balance).</summary>
    public StoreWorld Restart() => new(Prefs, seed, layout, balance);

    public StoreParts Parts { get; }
    public GameStats Stats => Parts.Stats;
    public PlayerController Player => Parts.Shopkeeper.Player;
    public int Wallet => Prefs.GetInt(PrefKeys.CashAmount);

    /// <summary>A save whose starting bundle was already taken, holding <paramref name="cash"/>.</summary>
    public static MemoryPrefs BundleTaken(int cash)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.CanLoad, 1);
        prefs.SetInt(PrefKeys.CashAmount, cash);
        return prefs;
    }

    /// <summary>
    /// The values of a save written by an hour of seeded autoplay (seed 1) with the build before the
    /// layout had ids: every shop, pad, helper and level bought, the elevator open.
    /// </summary>
    public static Dictionary<string, int> HourSave()
    {
        string dir = Path.Combine(Path.GetTempPath(), "shopfloor-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string db = Path.Combine(dir, "prefs.db");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "seed1-hour.prefs.db"), db);
            using var prefs = new SqlitePrefs(db);
            return prefs.Rows().ToDictionary(r => r.Key, r => r.Value);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>A save of the test's own holding <paramref name="rows"/>.</summary>
    public static MemoryPrefs PrefsOf(IReadOnlyDictionary<string, int> rows)
    {
        var prefs = new MemoryPrefs();
        foreach (var (k, v) in rows) prefs.SetInt(k, v);
        return prefs;
    }

    /// <summary>Runs until the loading screen has gone.</summary>
    public void PastLoading() => Driver.RunSeconds(30, () => !Parts.Hud.loading.ActiveInHierarchy);

    /// <summary>The pad <paramref name="padId"/> of the shop <paramref name="shopId"/> (ids as in the layout).</summary>
    public Specifications Pad(string shopId, string padId)
        => World.Find($"Root/Building/{shopId}/{padId}")?.GetComponent<Specifications>() ?? throw new InvalidOperationException($"no pad {shopId}/{padId}");

    /// <summary>Puts the shopkeeper in the middle of a zone; the next physics step reports it.</summary>
    public void StandIn(Component zone)
    {
        var (min, max) = zone.SceneObject.GetComponent<BoxCollider>()!.WorldBounds;
        Player.Transform.Position = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
    }

    /// <summary>Takes the shopkeeper into the corridor between the first two shops, off every zone.</summary>
    public void StepOff() => Player.Transform.Position = new Vector3(10f, 0f, -4f);
}
