using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Report;

/// <summary>
/// Follows a run from the end of every frame: when each shop opened, each pad was bought and the
/// elevator unlocked; the figures at every game minute (to <see cref="MinuteEnded"/>); the cash
/// every few seconds (for the chart); and how long the shopkeeper stood still.
/// </summary>
/// <remarks>
/// The shop and elevator figures are cheap and read every frame, so their moments are exact to a
/// frame; the pad count looks through the scene and is read every <see cref="ScanSeconds"/>.
/// "Standing still" is moving slower than <see cref="StillSpeed"/> while the clock runs: waiting
/// at a maker or a full rack counts, walking does not.
/// </remarks>
public sealed class PlayTimeline
{
    public const double MinuteSeconds = 60;
    public const double ScanSeconds = 1;
    public const double CashSampleSeconds = 5;
    public const float StillSpeed = 0.1f;

    readonly World world;
    readonly GameStats stats;
    readonly List<Milestone> milestones = new();
    readonly List<(double Seconds, int Cash)> cash = new();
    int shopsSeen, padsSeen;
    bool elevatorSeen;
    // Each floor's counts seen so far, kept while another floor stands (a floor left comes back as it was).
    readonly Dictionary<int, (int Shops, int Pads, bool Elevator)> otherFloors = new();
    int floor;
    double nextScan, nextCashSample, nextMinute = MinuteSeconds;
    double minuteIdle, lastRowSeconds;
    int lastRowCustomers;
    Vector3? lastKeeper;
    bool finished;

    public PlayTimeline(World world, GameStats stats)
    {
        this.world = world;
        this.stats = stats;
        world.AddEndOfFrameHook(AfterFrame);
    }

    /// <summary>
    /// A ride built floor <paramref name="to"/>: its milestones are named after it ("floor2.shop1";
    /// the ground floor's keep their names), and the first arrival on a floor is one ("floor2").
    /// </summary>
    public void FloorChanged(int to)
    {
        otherFloors[floor] = (shopsSeen, padsSeen, elevatorSeen);
        if (!otherFloors.TryGetValue(to, out var seen))
        {
            seen = (0, 0, false);
            milestones.Add(new Milestone(FloorName(to), world.Time.TimeDouble));
        }
        floor = to;
        (shopsSeen, padsSeen, elevatorSeen) = seen;
    }

    /// <summary>The floor the last row was on (0 the ground floor).</summary>
    public int Floor => floor;

    static string FloorName(int floor) => "floor" + (floor + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    string Named(string milestone) => floor == 0 ? milestone : FloorName(floor) + "." + milestone;

    /// <summary>A minute of play is over (and, from <see cref="Finish"/>, the part minute the run ended in).</summary>
    public event Action<ReportRow>? MinuteEnded;

    public IReadOnlyList<Milestone> Milestones => milestones;
    public IReadOnlyList<(double Seconds, int Cash)> CashSamples => cash;

    /// <summary>When each shop opened and when the elevator unlocked, in game seconds (for the summary).</summary>
    public Dictionary<string, double> MilestoneSeconds()
    {
        var d = new Dictionary<string, double>();
        foreach (var m in milestones)
            if (!m.Name.StartsWith("pad", StringComparison.Ordinal) && !m.Name.Contains(".pad", StringComparison.Ordinal)) d[m.Name] = Math.Round(m.GameSeconds, 2);
        return d;
    }

    /// <summary>The game second each pad was bought (to the pad scan's second), in the order bought, on every floor.</summary>
    public List<double> PadSeconds()
    {
        var list = new List<double>();
        foreach (var m in milestones)
            if (m.Name.StartsWith("pad", StringComparison.Ordinal) || m.Name.Contains(".pad", StringComparison.Ordinal)) list.Add(Math.Round(m.GameSeconds, 2));
        return list;
    }

    void AfterFrame()
    {
        if (finished) return;
        double now = world.Time.TimeDouble;
        float dt = world.Time.FrameDeltaTime;
        TrackIdle(dt);

        int shops = stats.ShopsOpen;
        for (; shopsSeen < shops; shopsSeen++) milestones.Add(new Milestone(Named($"shop{shopsSeen + 1}"), now));
        if (!elevatorSeen && stats.ElevatorUnlocked)
        {
            elevatorSeen = true;
            milestones.Add(new Milestone(Named("elevator"), now));
        }
        if (now >= nextScan)
        {
            nextScan = now + ScanSeconds;
            int pads = stats.PadsUnlocked;
            for (; padsSeen < pads; padsSeen++) milestones.Add(new Milestone(Named($"pad{padsSeen + 1}"), now));
        }
        if (now >= nextCashSample)
        {
            nextCashSample = now + CashSampleSeconds;
            cash.Add((now, Wallet.Of(world).Amount));
        }
        // A frame time may end just short of the minute; a millisecond's grace keeps rows on the minute.
        while (now >= nextMinute - 1e-3)
        {
            EmitRow(now);
            nextMinute += MinuteSeconds;
        }
    }

    void TrackIdle(float dt)
    {
        var keeper = PlayerController.instance;
        if (keeper == null || keeper.IsDestroyed || keeper.World != world) { lastKeeper = null; return; }
        var p = keeper.Transform.Position;
        if (lastKeeper is Vector3 before && dt > 0f)
        {
            var moved = new Vector2(p.X - before.X, p.Z - before.Z).Length();
            if (moved < StillSpeed * dt) minuteIdle += dt;
        }
        lastKeeper = p;
    }

    void EmitRow(double now)
    {
        var f = PlayFigures.Read(world, stats);
        var row = new ReportRow((int)Math.Ceiling(now / MinuteSeconds - 1e-6), f, f.CustomersServed - lastRowCustomers,
            Math.Min(minuteIdle, now - lastRowSeconds), floor + 1);
        lastRowCustomers = f.CustomersServed;
        lastRowSeconds = now;
        minuteIdle = 0;
        MinuteEnded?.Invoke(row);
    }

    /// <summary>The run is over: the part minute since the last row gets its own row, and the cash its last sample.</summary>
    public void Finish()
    {
        if (finished) return;
        double now = world.Time.TimeDouble;
        if (now - lastRowSeconds > 1.0) EmitRow(now); // not for the frame or two past the last minute
        if (cash.Count == 0 || cash[^1].Seconds < now) cash.Add((now, Wallet.Of(world).Amount));
        finished = true;
    }
}
