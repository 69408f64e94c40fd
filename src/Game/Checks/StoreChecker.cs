using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The checking mode (--check): after every frame it looks at the store and verifies the rules
/// play must never break — every good has exactly one owner, racks and makers hold what their
/// counts say and no more, customers leave in time, every walker stands on the walkable floor and
/// none stands inside another, no paying-in drives the wallet or a price below zero, and every
/// unit of cash is accounted for. It only reads the scene.
/// <para>
/// A broken rule is logged once per kind with what was seen, and counted; every game hour a line
/// gives the live objects and memory, so a long run shows whether anything piles up.
/// </para>
/// </summary>
public sealed partial class StoreChecker
{
    /// <summary>A customer still in the store after this long has been forgotten by play.</summary>
    public const double MaxCustomerSeconds = 600;
    /// <summary>A good may be nobody's this long (shrinking away, hopping onto a pile), not longer.</summary>
    public const double OrphanGraceSeconds = 2;
    const double ReportEverySeconds = 3600;

    readonly World world;
    readonly Dictionary<string, int> byKind = new(StringComparer.Ordinal);
    readonly List<HourSample> hours = new();
    double nextReport = ReportEverySeconds;

    public StoreChecker(World world)
    {
        this.world = world;
    }

    /// <summary>The world this checker looks at.</summary>
    public World WorldChecked => world;

    /// <summary>Rules broken so far, every occurrence counted.</summary>
    public int Violations { get; private set; }

    /// <summary>Broken rules by kind.</summary>
    public IReadOnlyDictionary<string, int> ByKind => byKind;

    /// <summary>Frames checked.</summary>
    public long Frames { get; private set; }

    /// <summary>What was live at the end of each game hour.</summary>
    public IReadOnlyList<HourSample> Hours => hours;

    /// <summary>Checks the store as the last frame left it (call between frames).</summary>
    public void Check(World w)
    {
        if (GameManager.instance == null || GameManager.instance.IsDestroyed || UiManager.instance == null) return;
        Gather();
        double now = w.Time.TimeDouble;
        CheckGoods(now);
        CheckRacksAndMakers();
        CheckCustomers(now);
        CheckWalkers(now);
        CheckCash();
        MeasureQueues();
        Frames++;
        if (now >= nextReport)
        {
            nextReport += ReportEverySeconds;
            ReportHour(now);
        }
    }

    void Broken(string kind, string detail)
    {
        Violations++;
        byKind.TryGetValue(kind, out int n);
        byKind[kind] = n + 1;
        if (n == 0) world.Log.Write($"check: {kind} at {world.Time.TimeDouble:0.00} s: {detail} (further ones of this kind are counted, not logged)");
    }

    void ReportHour(double now)
    {
        var (objects, other) = CountObjects();
        var s = new HourSample(
            (int)Math.Round(now / 3600), objects, other, customers.Count, goods.Count,
            GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0),
            Environment.WorkingSet / (1024.0 * 1024.0),
            TakeHourQueuePeaks());
        hours.Add(s);
        world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"check: game hour {s.Hour}: {s.Objects} objects ({s.OtherObjects} outside customers, goods and bills), {s.Customers} customers, {s.Goods} goods, {s.ManagedMB:0.0} MB managed, {s.ResidentMB:0} MB resident, at most {string.Join("/", s.QueuePeaks)} queued per shop, {Violations} violations"));
    }

    /// <summary>What was live at the end of one game hour.</summary>
    /// <remarks>
    /// Customers, goods and bills come and go with play and grow with the store (more shops, more
    /// racks); <see cref="OtherObjects"/> is everything else — the building, the HUD, effects —
    /// which must stay flat once the first hour is over, whatever the store has become.
    /// </remarks>
    /// <param name="QueuePeaks">The most customers queued at once at each shop's counter within the hour, in shop order.</param>
    public readonly record struct HourSample(int Hour, int Objects, int OtherObjects, int Customers, int Goods, double ManagedMB, double ResidentMB, IReadOnlyList<int> QueuePeaks);
}
