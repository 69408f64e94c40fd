namespace ShopFloor.Engine;

/// <summary>The world's clocks: scaled game time, unscaled real time, and the physics step.</summary>
public sealed class GameTime
{
    float fixedDeltaTime = 0.02f;
    float timeScale = 1f;

    /// <summary>Seconds of the current frame in game time; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of the current frame in game time, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world began (scaled).</summary>
    public float Time => (float)TimeDouble;
    public double TimeDouble { get; private set; }

    /// <summary>Real seconds since the world began (unscaled).</summary>
    public float UnscaledTime => (float)UnscaledTimeDouble;
    public double UnscaledTimeDouble { get; private set; }

    /// <summary>Game time at the start of the current (or last) physics step.</summary>
    public float FixedTime => (float)FixedTimeDouble;
    public double FixedTimeDouble { get; private set; }

    public long FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>Physics step length in seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be a positive number of seconds.");
    }

    /// <summary>Multiplier from real to game time; 0 pauses the game clock (real-time waits still run).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
    }

    /// <summary>The most physics steps one frame may run; a longer stall is dropped rather than replayed.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal double Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || !float.IsFinite(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * timeScale;
        TimeDouble += FrameDeltaTime;
        UnscaledTimeDouble += realDelta;
        Accumulator += FrameDeltaTime;
    }

    internal void EnterFixedStep() => InFixedStep = true;

    internal void ExitFixedStep()
    {
        InFixedStep = false;
        FixedTimeDouble += fixedDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
