namespace ShopFloor.Engine;

/// <summary>
/// Callbacks waiting for the main thread. Posting is safe from any thread (an ads provider may
/// answer from its own); delivery happens only where the frame loop drains the queue.
/// </summary>
internal sealed class AdCallbackQueue
{
    readonly object gate = new();
    List<Action> pending = new();
    List<Action> running = new();
    volatile int count;

    public int Count => count;

    public void Post(Action callback)
    {
        lock (gate)
        {
            pending.Add(callback);
            count = pending.Count;
        }
    }

    /// <summary>Runs what was posted before this call; callbacks posted meanwhile wait for the next drain.</summary>
    public void Deliver(Action<Exception> reportError)
    {
        if (count == 0) return;
        lock (gate)
        {
            (pending, running) = (running, pending);
            count = 0;
        }
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                try { running[i](); }
                catch (Exception e) { reportError(e); }
            }
        }
        finally { running.Clear(); }
    }
}
