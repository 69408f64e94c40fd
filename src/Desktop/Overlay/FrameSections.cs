using System.Diagnostics;

namespace ShopFloor.Desktop.Overlay;

public enum FrameSection { Game, Scene, Ui, Present }

/// <summary>
/// Where a frame's time goes, smoothed over the last second or so: the game's own update, the
/// 3D scene (gathering and draw calls), the UI and overlays, and presenting the picture (where a
/// software renderer does most of its pixel work).
/// </summary>
public sealed class FrameSections
{
    const double Smoothing = 0.05;
    readonly double[] ms = new double[4];
    readonly long[] pending = new long[4];

    public double Milliseconds(FrameSection s) => ms[(int)s];

    /// <summary>Adds stopwatch ticks to a section of the frame under way.</summary>
    public void Add(FrameSection s, long ticks) => pending[(int)s] += ticks;

    /// <summary>Closes a frame that took <paramref name="totalTicks"/> in all; what the other sections did not take is the game's.</summary>
    public void EndFrame(long totalTicks)
    {
        long drawn = pending[1] + pending[2] + pending[3];
        pending[0] = Math.Max(0, totalTicks - drawn);
        for (int i = 0; i < ms.Length; i++)
        {
            double v = pending[i] * 1000.0 / Stopwatch.Frequency;
            ms[i] = ms[i] == 0 ? v : ms[i] + (v - ms[i]) * Smoothing;
            pending[i] = 0;
        }
    }

    public TextBuffer Describe(TextBuffer into) => into
        .Append("game ").Append(ms[0], 1).Append(", scene ").Append(ms[1], 1)
        .Append(", ui ").Append(ms[2], 1).Append(", present ").Append(ms[3], 1).Append(" ms");
}
