using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The store's floors, one standing at a time. Each floor is a scene of its own, built into the
/// same world from its own layout and balance, so every manager stays one per scene; a ride takes
/// the standing floor down between two frames and builds the next, the save (under the next
/// floor's key space) and the wallet carried over. What the game counts once per run (the first
/// tap's interstitial, the goods' running number, the VIP count) is carried across the ride.
/// </summary>
public sealed class FloorSession
{
    readonly World world;
    readonly IReadOnlyList<StoreLayout> floors;
    readonly Balance[] balances;

    /// <param name="prefs">The world's save, seen through the floors' key spaces.</param>
    /// <param name="layout">The ground floor's layout; the floors above come with it.</param>
    /// <param name="balances">Each floor's balance, in floor order (the shops its floor places).</param>
    /// <param name="clock">Seconds since 1970 now, for what the helpers sold over a break; null pays nothing for breaks (replays).</param>
    public FloorSession(World world, FloorPrefs prefs, StoreLayout layout, IReadOnlyList<Balance> balances, Func<long>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(balances);
        this.world = world;
        Prefs = prefs;
        floors = layout.Floors;
        if (balances.Count != floors.Count) throw new ArgumentException($"{floors.Count} floors need as many balances, not {balances.Count}.", nameof(balances));
        this.balances = balances.ToArray();
        Away = new WhileAway(world, prefs, clock);
        for (int i = 0; i < floors.Count; i++) StoreScene.CheckSameShops(balances[i], floors[i]);
        world.AddEndOfFrameHook(AfterFrame);
    }

    public FloorPrefs Prefs { get; }
    /// <summary>What the helpers of a floor left behind sell meanwhile.</summary>
    public WhileAway Away { get; }
    public int FloorCount => floors.Count;
    /// <summary>The standing floor (0 the ground floor).</summary>
    public int Floor { get; private set; }
    public StoreParts Parts { get; private set; } = null!;
    public GameStats Stats => GameStats.Of(world);
    /// <summary>Floors whose shops are all bought, lowest first.</summary>
    public int FloorsComplete => Prefs.Store.GetInt(FloorKeys.FloorsComplete, 0);
    /// <summary>Rides taken this session.</summary>
    public int Rides { get; private set; }

    /// <summary>Raised after a ride has built the next floor (the autoplay and the tools look again).</summary>
    public event Action<StoreParts>? FloorBuilt;

    /// <summary>Builds the floor the save was left on (the ground floor for a new save).</summary>
    public StoreParts Start()
    {
        int saved = Prefs.Store.GetInt(FloorKeys.Floor, 0);
        // A save from a store with more floors than this one has opens on its top floor.
        int floor = Math.Clamp(saved, 0, floors.Count - 1);
        Build(floor, arriving: floor > 0);
        // Only a store with floors pays for a break: a floor's helpers are the ones the shopkeeper leaves.
        if (floors.Count > 1) Away.Started();
        return Parts;
    }

    StoreParts Build(int floor, bool arriving)
    {
        Floor = floor;
        Prefs.FloorId = floors[floor].FloorId;
        Prefs.Store.SetInt(FloorKeys.Floor, floor);
        Parts = StoreScene.BuildParts(world, balances[floor], floors[floor], new FloorPlace(floor, floors.Count));
        if (arriving) Parts.Rides.Down?.Arrive();
        return Parts;
    }

    void AfterFrame()
    {
        if (Parts == null) return;
        if (floors.Count > 1) Away.AfterFrame();
        if (Stats.ElevatorUnlocked && FloorsComplete < Floor + 1 && AllOpen()) Prefs.Store.SetInt(FloorKeys.FloorsComplete, Floor + 1);
        var ride = Parts.Rides.Up?.Requested != null ? Parts.Rides.Up : Parts.Rides.Down?.Requested != null ? Parts.Rides.Down : null;
        if (ride?.Requested is int to) RideTo(to);
    }

    // The debug key opens an elevator early; a floor counts as complete only with its shops bought.
    bool AllOpen() => Stats.ShopsOpen >= floors[Floor].Shops.Count;

    /// <summary>Takes the standing floor down and builds <paramref name="to"/>, the shopkeeper stepping out of its lift (going up) or its elevator (going down).</summary>
    public void RideTo(int to)
    {
        if (to < 0 || to >= floors.Count) throw new ArgumentOutOfRangeException(nameof(to), to, "no such floor");
        var carried = RunCarry.Take();
        bool up = to > Floor;
        Away.Leaving(Floor);
        Prefs.Commit();
        world.ClearScene();
        SceneSingletons.Forget();
        Stats.ForgetScene();
        Build(to, arriving: up);
        RideCut(up);
        carried.Give();
        if (!up) StepOutOfElevator();
        Away.Arrived(to);
        Rides++;
        world.Log.Write($"The shopkeeper rides {(up ? "up" : "down")} to {FloorPlace.Name(to)}.");
        FloorBuilt?.Invoke(Parts);
    }

    /// <summary>Real seconds the cut between two floors is up (the new floor's loading screen, saying where the ride went).</summary>
    public const float RideCutSeconds = 0.7f;

    void RideCut(bool up)
    {
        var loading = Parts.Hud.loading;
        if (loading.GetComponent<LoadingScreen>() is { } screen) screen.seconds = RideCutSeconds;
        if (loading.Transform.Find("Title")?.SceneObject.GetComponentInChildren<TextLabel>(true) is { } title) title.Text = FloorPlace.Name(Floor);
        if (loading.Transform.Find("Hint")?.SceneObject.GetComponentInChildren<TextLabel>(true) is { } hint) hint.Text = up ? "Going up…" : "Going down…";
    }

    // Going down, the shopkeeper comes out of the elevator the floor above was reached by.
    void StepOutOfElevator()
    {
        var b = floors[Floor].Building;
        var body = Parts.Shopkeeper.Player.Transform;
        body.Position = new Vector3(b.ElevatorLockX - 1.5f, body.Position.Y, b.Elevator.Y);
    }

    /// <summary>
    /// The saved keys the standing floor reads, as its scene names them: the shared ones, and its
    /// own key space with the floor's id taken off; every other floor's keys are that floor's.
    /// </summary>
    public IEnumerable<string> StandingKeys(IEnumerable<string> saved)
    {
        var prefixes = floors.Where(f => f.FloorId.Length > 0).Select(f => f.FloorId + ".").ToArray();
        string own = floors[Floor].FloorId.Length > 0 ? floors[Floor].FloorId + "." : "";
        foreach (var key in saved)
        {
            if (FloorPrefs.Shared.Contains(key)) { yield return key; continue; }
            string? prefix = Array.Find(prefixes, p => key.StartsWith(p, StringComparison.Ordinal));
            if (prefix == null) { if (own.Length == 0) yield return key; }
            else if (prefix == own) yield return key[own.Length..];
        }
    }

    /// <summary>What a run counts once and a new scene would start again.</summary>
    readonly record struct RunCarry(int GoodsNumber, int VipCounter, bool FirstTapDone)
    {
        public static RunCarry Take()
        {
            var pc = PlayerController.instance;
            var ui = UiManager.instance;
            return new RunCarry(pc?.AccessorieId ?? 0, pc?.counter ?? 0, ui?.once ?? false);
        }

        public void Give()
        {
            if (PlayerController.instance is { } pc)
            {
                pc.AccessorieId = GoodsNumber;
                pc.counter = VipCounter;
            }
            if (UiManager.instance is { } ui) ui.once = FirstTapDone;
        }
    }
}
