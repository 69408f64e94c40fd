using System.Numerics;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// Which open shop to work in next, with empty hands: the one whose waiting goods (as many as
/// can be carried and put out) are worth most per second of the walk there. The dearer shops are
/// worked most; a cheaper one gets a visit whenever its makers hold more worth carrying.
/// </summary>
internal static class WorkChoice
{
    /// <summary>Seconds of work a visit is worth besides the walk (picking, placing, collecting).</summary>
    const float VisitSeconds = 12f;
    /// <summary>The shop already worked in is preferred by this much: no walking away for a little more elsewhere.</summary>
    const float Stick = 1.5f;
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
            float score = goods / (VisitSeconds + distance / WalkSpeed);
            if (s == current) score *= Stick;
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
