using System.Diagnostics;

namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// Holds frames to a steady rate by waiting out what is left of each frame. Vsync alone does not
/// cap frames on every system (it does not under a virtual display), and pacing here rather than
/// inside raylib lets the host time the work of a frame apart from the wait.
/// </summary>
public static class FramePacer
{
    /// <summary>Seconds left to wait of a frame that began at <paramref name="frameStart"/>.</summary>
    public static double Remaining(double frameStart, double now, double targetSeconds)
        => targetSeconds > 0 ? Math.Max(0, frameStart + targetSeconds - now) : 0;

    /// <summary>Sleeps most of the time and spins the last moment, so the frame ends close to its deadline.</summary>
    public static void WaitUntil(Stopwatch clock, double deadlineSeconds)
    {
        while (deadlineSeconds - clock.Elapsed.TotalSeconds > 0.0015) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < deadlineSeconds) Thread.SpinWait(64);
    }
}
