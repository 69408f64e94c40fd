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

/// <summary>
/// Counts pulses and does nothing else: the host's haptics on machines without a vibration
/// motor, where every pulse already has a sound effect of its own.
/// </summary>
public sealed class CountingHaptics : IHaptics
{
    readonly int[] counts = new int[Enum.GetValues<HapticPattern>().Length];

    public void Play(HapticPattern pattern)
    {
        if ((uint)pattern < (uint)counts.Length) counts[(int)pattern]++;
    }

    public int CountOf(HapticPattern p) => (uint)p < (uint)counts.Length ? counts[(int)p] : 0;
}
