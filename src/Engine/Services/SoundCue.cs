namespace ShopFloor.Engine;

/// <summary>The store's sound effects, one per thing the player does or sees pay off.</summary>
public enum SoundCue
{
    /// <summary>A good lifted onto the shopkeeper's stack.</summary>
    PickUp,
    /// <summary>A good put on a rack.</summary>
    Shelve,
    /// <summary>A customer's bills landing on the counter.</summary>
    CustomerPays,
    /// <summary>A counter's pile (or the starting bundle) collected; strength is the amount.</summary>
    CollectCash,
    /// <summary>A note thrown into a pad; strength is the share of the pad paid so far (0..1).</summary>
    PayIn,
    /// <summary>A pad paid off.</summary>
    Unlock,
    /// <summary>A helper hired.</summary>
    Hire,
    /// <summary>An upgrade level applied.</summary>
    Upgrade,
    /// <summary>The shopkeeper walks into a shop.</summary>
    EnterShop,
}

/// <summary>Where the cues go: the desktop's speakers, or a recording in tests.</summary>
public interface ISoundSink
{
    void Play(SoundCue cue, float strength);
}

/// <summary>Hears nothing: the headless runs' sink.</summary>
public sealed class SilentSound : ISoundSink
{
    public void Play(SoundCue cue, float strength) { }
}

/// <summary>Remembers every cue that sounded with the time it sounded at, for tests.</summary>
public sealed class RecordingSound : ISoundSink
{
    readonly Func<double> clock;

    public RecordingSound(Func<double>? clock = null) => this.clock = clock ?? (() => 0d);

    public List<(SoundCue Cue, float Strength, double Time)> Played { get; } = new();

    public void Play(SoundCue cue, float strength) => Played.Add((cue, strength, clock()));

    public int CountOf(SoundCue cue) => Played.Count(p => p.Cue == cue);
}
