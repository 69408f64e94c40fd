namespace ShopFloor.Engine;

/// <summary>Analytics: initialised once at start; nothing else is ever sent.</summary>
public interface IAnalytics
{
    void Initialize();
    bool IsInitialized { get; }
}

/// <summary>Writes one local log line on the first initialisation and sends nothing anywhere.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    readonly GameLog log;
    public LocalAnalytics(GameLog log) { this.log = log; }
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    public void Initialize()
    {
        InitializeCalls++;
        if (IsInitialized) return;
        IsInitialized = true;
        log.Chatter("analytics initialised (local only)");
    }
}
