using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The cash lying on the counters' piles, not yet collected. Piles are not saved (a new run starts
/// them empty), so this is what quitting now would lose; the window asks before it does.
/// </summary>
public static class CountersCash
{
    public static long Waiting(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var gm = GameStats.Of(world).Records is { IsDestroyed: false } r ? r : world.FindObjectOfType<GameManager>(includeInactive: true);
        if (gm == null) return 0;
        long n = 0;
        foreach (var q in gm.queues)
            if (q != null && q.totalCashGenerated > 0 && q.cashValue > 0) n += (long)q.cashValue * q.totalCashGenerated;
        return n;
    }
}
