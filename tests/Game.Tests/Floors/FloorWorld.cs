using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

/// <summary>The shipped store with its floors, run as the game runs it: one floor standing at a time over one save.</summary>
internal sealed class FloorWorld : TestWorld
{
    readonly StoreLayout layout;

    /// <param name="clock">Seconds since 1970, for a start after a break; none by default.</param>
    public FloorWorld(MemoryPrefs? prefs = null, StoreLayout? layout = null, int seed = 1, Func<long>? clock = null)
        : base(prefs, seed, services: p => EngineServices.ForTests(new FloorPrefs(p)))
    {
        this.layout = layout ?? StoreLayout.LoadDefault();
        FloorPrefs = (FloorPrefs)Services.Prefs;
        Session = new FloorSession(World, FloorPrefs, this.layout, this.layout.Floors.Select(f => Balance.LoadDefault(f.ShopKeys)).ToArray(), clock);
        Session.Start();
    }

    public FloorSession Session { get; }
    public FloorPrefs FloorPrefs { get; }
    public StoreParts Parts => Session.Parts;
    public PlayerController Player => Parts.Shopkeeper.Player;
    public int Wallet => Prefs.GetInt(PrefKeys.CashAmount);

    /// <summary>The game started again on the same save and data.</summary>
    public FloorWorld Restart() => new(Prefs, layout);

    public void PastLoading() => RunUntil(() => !Parts.Hud.loading.ActiveInHierarchy, 30);

    /// <summary>The pad <paramref name="padId"/> of the standing floor's shop <paramref name="shopId"/>.</summary>
    public Specifications Pad(string shopId, string padId)
        => World.Find($"Root/Building/{shopId}/{padId}")?.GetComponent<Specifications>() ?? throw new InvalidOperationException($"no pad {shopId}/{padId}");

    public void StandIn(Component zone)
    {
        var (min, max) = zone.SceneObject.GetComponent<BoxCollider>()!.WorldBounds;
        Player.Transform.Position = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
    }

    /// <summary>Opens the standing floor's elevator as the debug key does.</summary>
    public void OpenElevator()
    {
        Parts.Building.Elevator.GetComponent<ShopUnlockManager>()!.ChangeMaterial();
        RunSeconds(0.5);
    }

    /// <summary>Walks into the standing floor's open elevator and rides until the next floor stands.</summary>
    public void RideUp()
    {
        int from = Session.Floor;
        StandIn(Parts.Rides.Up!);
        RunUntil(() => Session.Floor != from, 10);
        PastLoading();
    }
}
