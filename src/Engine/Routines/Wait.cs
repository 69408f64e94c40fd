namespace ShopFloor.Engine;

/// <summary>What a routine yields to pause. `yield return null` waits for the next frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume after this many seconds of game time (0: the next frame).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    /// <summary>Resume right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new WaitMarker();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitMarker();

    /// <summary>Resume when the condition holds, checked every frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public readonly bool RealTime;
    public WaitSeconds(float s, bool realTime) { Duration = s; RealTime = realTime; }
}

internal sealed class WaitMarker : Wait { }

internal sealed class WaitUntil : Wait
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> c) { Condition = c; }
}
