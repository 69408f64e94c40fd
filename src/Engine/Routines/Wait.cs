namespace ShopFloor.Engine;

/// <summary>What a routine yields to pause. `yield return null` waits for the next frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume after this many seconds of game time (0: the next frame).</summary>
    public static Wait Seconds(float seconds) => WaitSeconds.Of(seconds, realTime: false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => WaitSeconds.Of(seconds, realTime: true);

    /// <summary>Resume right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new WaitMarker();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitMarker();

    /// <summary>Resume when the condition holds, checked every frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds : Wait
{
    // Routines wait the same few durations over and over (a maker's pace, a stacking step), and a
    // wait never changes, so each duration is made once and shared. The cache is bounded: past
    // that, rare durations get a fresh wait as before.
    const int MaxShared = 256;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitSeconds> gameTime = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitSeconds> realTime = new();

    public readonly float Duration;
    public readonly bool RealTime;
    WaitSeconds(float s, bool realTime) { Duration = s; RealTime = realTime; }

    public static WaitSeconds Of(float seconds, bool realTime)
    {
        var cache = realTime ? WaitSeconds.realTime : gameTime;
        if (cache.TryGetValue(seconds, out var shared)) return shared;
        var made = new WaitSeconds(seconds, realTime);
        return cache.Count < MaxShared ? cache.GetOrAdd(seconds, made) : made;
    }
}

internal sealed class WaitMarker : Wait { }

internal sealed class WaitUntil : Wait
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> c) { Condition = c; }
}
