namespace ShopFloor.Engine;

/// <summary>The platform services a world uses; the host picks real ones, tests pick doubles.</summary>
public sealed class EngineServices
{
    public required GameLog Log { get; init; }
    public required IPrefs Prefs { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IAnalytics Analytics { get; init; }

    /// <summary>In-memory prefs, recording haptics, a quiet log.</summary>
    public static EngineServices ForTests(IPrefs? prefs = null)
    {
        var log = new GameLog(toConsole: false);
        return new EngineServices
        {
            Log = log,
            Prefs = prefs ?? new MemoryPrefs(),
            Haptics = new RecordingHaptics(),
            Analytics = new LocalAnalytics(log),
        };
    }
}
