namespace ShopFloor.Game;

/// <summary>
/// How long the lines get: the most customers waiting at once at each shop's counter, over the
/// run and within each game hour, so a layout's queue slots can be held against the busiest hour.
/// </summary>
public sealed partial class StoreChecker
{
    int[] queuePeaks = Array.Empty<int>(), hourQueuePeaks = Array.Empty<int>();

    /// <summary>The most customers queued at once at each shop (in shop order) so far.</summary>
    public IReadOnlyList<int> QueuePeaks => queuePeaks;

    void MeasureQueues()
    {
        var queues = GameManager.instance.queues;
        if (queuePeaks.Length != queues.Count)
        {
            Array.Resize(ref queuePeaks, queues.Count);
            Array.Resize(ref hourQueuePeaks, queues.Count);
        }
        for (int i = 0; i < queues.Count; i++)
        {
            int n = queues[i].queueCustomers.Count;
            if (n > queuePeaks[i]) queuePeaks[i] = n;
            if (n > hourQueuePeaks[i]) hourQueuePeaks[i] = n;
        }
    }

    /// <summary>The hour's peaks, and a fresh count for the next hour.</summary>
    int[] TakeHourQueuePeaks()
    {
        var peaks = (int[])hourQueuePeaks.Clone();
        Array.Clear(hourQueuePeaks);
        return peaks;
    }
}
