namespace ShopFloor.Engine;

/// <summary>
/// The game's way to make a sound. A cue asked for again within <see cref="MinGapSeconds"/> of
/// the last time it sounded is dropped: with upgraded stacking speeds and a busy counter the same
/// event can come a dozen times a second, and a machine-gun of ticks rewards nobody.
/// </summary>
public sealed class SoundCues
{
    /// <summary>The shortest time between two sounds of the same cue (real seconds).</summary>
    public const double MinGapSeconds = 0.12;

    readonly ISoundSink sink;
    readonly double[] lastPlayed;
    Func<double> clock = () => 0d;

    public SoundCues(ISoundSink sink)
    {
        this.sink = sink ?? throw new ArgumentNullException(nameof(sink));
        lastPlayed = new double[Enum.GetValues<SoundCue>().Length];
        Array.Fill(lastPlayed, double.NegativeInfinity);
    }

    /// <summary>The sink the cues go to.</summary>
    public ISoundSink Sink => sink;

    /// <summary>Sounds <paramref name="cue"/> unless it sounded less than <see cref="MinGapSeconds"/> ago.</summary>
    public void Play(SoundCue cue, float strength = 0f)
    {
        int i = (int)cue;
        if ((uint)i >= (uint)lastPlayed.Length) return;
        double now = clock();
        if (now - lastPlayed[i] < MinGapSeconds) return;
        lastPlayed[i] = now;
        sink.Play(cue, strength);
    }

    /// <summary>Times the gaps by <paramref name="now"/> (a world sets its real-time clock here when it is made).</summary>
    public void UseClock(Func<double> now) => clock = now ?? throw new ArgumentNullException(nameof(now));
}
