using ShopFloor.Engine;

namespace ShopFloor.Desktop;

/// <summary>
/// Faults thrown while drawing a frame. Each one counts in the world's error total; only the first
/// <see cref="LoggedLimit"/> are logged, since a fault that repeats every frame would flood the log.
/// </summary>
internal sealed class DrawingFaults
{
    internal const int LoggedLimit = 20;

    public int Count { get; private set; }

    public void Report(World world, Exception e)
    {
        if (Count < LoggedLimit) world.ReportError(null, "drawing", e);
        else
        {
            world.CountError();
            if (Count == LoggedLimit) world.Log.Write("further drawing errors are counted but not logged");
        }
        Count++;
    }
}
