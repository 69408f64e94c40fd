namespace ShopFloor.Engine;

/// <summary>
/// A service that lives on the frame loop: it advances its own clock and delivers its callbacks
/// on the main thread. <c>EngineServices.AttachTo</c> calls it at the end of every frame.
/// </summary>
public interface IFramePump
{
    /// <param name="unscaledSeconds">Real frame time as the world counts it (fixed in headless runs, unaffected by pausing).</param>
    /// <param name="reportError">Receives an exception thrown by a callback; the remaining callbacks still run.</param>
    void Pump(float unscaledSeconds, Action<Exception> reportError);
}
