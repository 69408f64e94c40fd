using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Window;

/// <summary>
/// Sizes on dense screens. On Windows and Linux the window is sized in pixels, so the game makes
/// it (and thereby everything fitted to it) larger by the monitor's content scale, and keeps the
/// player's window size in units of a scale-1 screen; the mouse, the drawing and the UI's hit
/// tests all stay in the same pixels. On macOS the system sizes windows in points and draws at
/// full density itself (the window asks for a high-density framebuffer), so the scale there is 1.
/// </summary>
internal static class DisplayScale
{
    public const float Max = 4f;

    /// <summary>Window pixels per window unit for a monitor's content scale.</summary>
    public static float PixelsPerUnit(bool systemScales, Vector2 contentScale)
    {
        if (systemScales) return 1f;
        float s = contentScale.X;
        return float.IsFinite(s) && s >= 1f ? MathF.Min(s, Max) : 1f;
    }

    public static (int Width, int Height) ToPixels(int width, int height, float scale)
        => ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));

    public static (int Width, int Height) ToUnits(int width, int height, float scale)
        => ((int)MathF.Round(width / scale), (int)MathF.Round(height / scale));

    /// <summary>A size shrunk (keeping its shape) to at most 95% of a monitor's work area, so a window from a larger screen still fits.</summary>
    public static (int Width, int Height) FitInside(int width, int height, Vector2 monitor)
    {
        if (!(monitor.X > 0f) || !(monitor.Y > 0f) || width <= 0 || height <= 0) return (width, height);
        float k = MathF.Min(1f, MathF.Min(monitor.X * 0.95f / width, monitor.Y * 0.95f / height));
        return ((int)MathF.Floor(width * k), (int)MathF.Floor(height * k));
    }

    /// <summary>
    /// Whether a window placed at <paramref name="window"/> could be grabbed: a strip along its top
    /// at least 80 × 24 lies on one of the monitors (one unplugged since leaves it off every screen).
    /// </summary>
    public static bool IsReachable(Rect window, ReadOnlySpan<Rect> monitors)
    {
        var top = new Rect(window.X, window.Y, window.Width, MathF.Min(24f, window.Height));
        foreach (var m in monitors)
        {
            float w = MathF.Min(top.Right, m.Right) - MathF.Max(top.X, m.X);
            float h = MathF.Min(top.Bottom, m.Bottom) - MathF.Max(top.Y, m.Y);
            if (w >= MathF.Min(80f, top.Width) && h >= MathF.Min(24f, top.Height)) return true;
        }
        return false;
    }
}
