namespace ShopFloor.Engine;

public enum HapticPattern { Light, Heavy, Selection, Success }

/// <summary>Short feedback pulses; the desktop plays a soft sound cue for each.</summary>
public interface IHaptics
{
    void Play(HapticPattern pattern);
}

/// <summary>Remembers every pulse, for tests and the headless summary.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPattern> Played { get; } = new();
    public void Play(HapticPattern pattern) => Played.Add(pattern);
    public int CountOf(HapticPattern p) => Played.Count(x => x == p);
}
