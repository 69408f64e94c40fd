using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// What a floor's helpers sell while the shopkeeper is elsewhere. A floor left stands still (its
/// scene is gone); it keeps the rate its counters took cash at over the last minutes it stood,
/// when it had helpers (none without). Coming back by a ride pays that rate for the game time
/// away, at most 30 minutes of it; starting the game after a break pays the starting floor's rate
/// for the time since the save was last written, at most two hours. The cash goes into the wallet
/// the way the starting bundle does, and a small card says how much.
/// </summary>
public sealed class WhileAway
{
    /// <summary>The saved rate of a floor, in cash per minute (in the floor's key space).</summary>
    public const string RateKey = "AwayRate";
    /// <summary>When the save was last written, in seconds since 1970 (store-wide).</summary>
    public const string LastSeenKey = "LastSeen";
    public const double RideCapSeconds = 30 * 60, BreakCapSeconds = 2 * 60 * 60;
    /// <summary>A break shorter than this is no break (a quick restart).</summary>
    public const double ShortestBreakSeconds = 60;
    /// <summary>The stretch of play the rate is measured over.</summary>
    public const double WindowSeconds = 5 * 60;
    const double SampleSeconds = 10;

    readonly World world;
    readonly FloorPrefs prefs;
    readonly Func<long>? clock;
    readonly Queue<(double At, long Sales)> samples = new();
    readonly Dictionary<int, double> leftAt = new();
    double nextSample;

    /// <param name="clock">Seconds since 1970 now; null for runs that must repeat exactly (replays), where a break pays nothing.</param>
    public WhileAway(World world, FloorPrefs prefs, Func<long>? clock)
    {
        this.world = world;
        this.prefs = prefs;
        this.clock = clock;
    }

    /// <summary>The last amount paid (0 for none), for the card and the tests.</summary>
    public int LastPaid { get; private set; }

    /// <summary>The standing floor's rate, in cash per minute, over the window so far; 0 without helpers.</summary>
    public int Rate
    {
        get
        {
            if (samples.Count < 2 || GameStats.Of(world).HelpersHired == 0) return 0;
            var (t0, s0) = samples.Peek();
            var (t1, s1) = samples.Last();
            return t1 - t0 < SampleSeconds ? 0 : (int)Math.Min(int.MaxValue, (s1 - s0) * 60 / (t1 - t0));
        }
    }

    /// <summary>Called after every frame: the rate's samples and the save's clock.</summary>
    public void AfterFrame()
    {
        double now = world.Time.TimeDouble;
        if (now < nextSample) return;
        nextSample = now + SampleSeconds;
        samples.Enqueue((now, GameStats.Of(world).SalesCash));
        while (samples.Count > 2 && now - samples.Peek().At > WindowSeconds) samples.Dequeue();
        prefs.SetInt(RateKey, Rate);
        if (clock != null) prefs.Store.SetInt(LastSeenKey, (int)Math.Clamp(clock(), 0, int.MaxValue));
    }

    /// <summary>The standing floor is being left: its rate is kept and the time noted.</summary>
    public void Leaving(int floor)
    {
        prefs.SetInt(RateKey, Rate);
        leftAt[floor] = world.Time.TimeDouble;
        samples.Clear();
        nextSample = 0;
    }

    /// <summary>A ride reached <paramref name="floor"/>: what its helpers sold since it was left this session.</summary>
    public void Arrived(int floor)
    {
        if (leftAt.TryGetValue(floor, out double left)) Pay(world.Time.TimeDouble - left, RideCapSeconds);
    }

    /// <summary>The game starts: what the starting floor's helpers sold since the save was last written.</summary>
    public void Started()
    {
        if (clock == null || !prefs.Store.HasKey(LastSeenKey)) return;
        double away = clock() - prefs.Store.GetInt(LastSeenKey);
        if (away >= ShortestBreakSeconds) Pay(away, BreakCapSeconds);
    }

    void Pay(double seconds, double cap)
    {
        LastPaid = 0;
        int rate = prefs.GetInt(RateKey, 0);
        if (rate <= 0 || seconds <= 0) return;
        double minutes = Math.Min(seconds, cap) / 60;
        int amount = (int)Math.Min(int.MaxValue, Math.Floor(rate * minutes));
        if (amount <= 0) return;
        LastPaid = amount;
        EconomyManager.instance.AddToMainCash(amount);
        GameStats.Of(world).AwayCredited += amount;
        world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"While you were away ({minutes:0} min), the helpers sold {amount} cash."));
        UiManager.instance?.SceneObject.GetComponentInChildren<WhileAwayCard>(includeInactive: true)?.Show(amount, minutes);
    }
}
