namespace ShopFloor.Engine;

/// <summary>Runs a world without a window at a fixed frame time, as fast as the machine allows.</summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(World world, float frameSeconds = 0.02f)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "The frame time must be positive.");
        World = world;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public float FrameSeconds { get; }
    public long Frames { get; private set; }

    /// <summary>Called before every frame, to set input (the autoplay player steers here).</summary>
    public Action<World>? BeforeFrame { get; set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Frame time a paused clock is waited out for before the run takes it as stopped for good.</summary>
    public const double LongestPauseSeconds = 120.0;

    /// <summary>
    /// Runs frames until <paramref name="gameSeconds"/> more of game time have passed (or
    /// <paramref name="stop"/> says so). A pause (a board open) is waited out; one that lasts
    /// <see cref="LongestPauseSeconds"/> of frames ends the run, since that clock would never get there.
    /// </summary>
    public void RunSeconds(double gameSeconds, Func<bool>? stop = null)
    {
        double end = World.Time.TimeDouble + gameSeconds - 1e-6;
        double paused = 0;
        while (World.Time.TimeDouble < end)
        {
            if (stop != null && stop()) return;
            Step();
            paused = World.Time.TimeScale == 0f ? paused + FrameSeconds : 0;
            if (paused >= LongestPauseSeconds) break;
        }
    }

    public void Step()
    {
        BeforeFrame?.Invoke(World);
        World.Frame(FrameSeconds);
        Frames++;
    }
}
