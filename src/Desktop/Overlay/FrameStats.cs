namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// The latest frame times (milliseconds) in a ring, with average and percentiles worked out on
/// request into a reused buffer, so keeping figures costs nothing per frame.
/// </summary>
public sealed class FrameStats
{
    readonly float[] ring;
    readonly float[] sorted;
    int next;
    bool sortedValid;

    public FrameStats(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "A frame-time window holds at least one frame.");
        ring = new float[capacity];
        sorted = new float[capacity];
    }

    public int Capacity => ring.Length;
    /// <summary>Frames held (at most <see cref="Capacity"/>; older ones drop out).</summary>
    public int Count { get; private set; }
    public double Total { get; private set; }

    public void Add(float ms)
    {
        if (!float.IsFinite(ms) || ms < 0f) ms = 0f;
        if (Count == ring.Length) Total -= ring[next];
        else Count++;
        ring[next] = ms;
        Total += ms;
        next = (next + 1) % ring.Length;
        sortedValid = false;
    }

    public void Clear()
    {
        Count = 0;
        next = 0;
        Total = 0;
        sortedValid = false;
    }

    public float Average => Count == 0 ? 0f : (float)(Total / Count);
    public float Median => Percentile(50f);
    public float Max => Count == 0 ? 0f : Percentile(100f);

    /// <summary>Linear interpolation between the closest ranks (0: fastest, 100: slowest).</summary>
    public float Percentile(float p)
    {
        if (Count == 0) return 0f;
        if (!sortedValid)
        {
            Array.Copy(ring, sorted, Count);
            Array.Sort(sorted, 0, Count);
            sortedValid = true;
        }
        float pos = Math.Clamp(p, 0f, 100f) / 100f * (Count - 1);
        int lo = (int)MathF.Floor(pos);
        int hi = Math.Min(lo + 1, Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    /// <summary>Frames per second that the average frame time would give.</summary>
    public float RateFromAverage => Average > 0f ? 1000f / Average : 0f;
}
