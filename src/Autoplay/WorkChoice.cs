using System.Numerics;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// Which open shop to work in next, with empty hands: the one whose waiting goods and uncollected
/// pile are worth most per second of the walk there, so every open shop's loop keeps turning and
/// the dearer shops are visited more.
/// </summary>
internal static class WorkChoice
{
    /// <summary>Seconds of work a visit is worth besides the walk (picking, placing, collecting).</summary>
    const float VisitSeconds = 12f;
    const float WalkSpeed = 5f;

    public static int Shop(StoreView view, Vector3 pos, int current, int carryLimit)
    {
        var gm = GameManager.instance;
        int best = current;
        float bestScore = -1f;
        for (int s = 0; s < gm.queues.Count; s++)
        {
            if (!view.ShopWorks(s)) continue;
            var q = gm.queues[s];
            int waiting = 0;
            float distance = float.MaxValue;
            foreach (var m in view.Makers)
            {
                if (m.shopType != s || !m.IsActiveAndEnabled) continue;
                waiting += m.accessories.Count;
                distance = MathF.Min(distance, Vector3.Distance(pos, m.Transform.Position));
            }
            int room = 0;
            foreach (var r in view.Racks)
                if ((int)r.type == s && r.IsActiveAndEnabled) room += Math.Max(0, r.Positions.Count - r.currentIndex);
            float goods = Math.Min(Math.Min(waiting, carryLimit), room) * q.cashValue;
            float pile = (float)q.cashValue * q.totalCashGenerated;
            float score = (goods + pile) / (VisitSeconds + distance / WalkSpeed);
            if (s == current) score *= 1.2f; // no walking away for a little more elsewhere
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
