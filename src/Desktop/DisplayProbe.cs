using System.Runtime.InteropServices;

namespace ShopFloor.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its window system
/// cannot start (no display on Linux), so the host asks first and explains instead.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried, else what is missing, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var problem = FromEnvironment(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (problem != null) return problem;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? null : CanConnectToX(display);
    }

    /// <summary>The check on the environment alone: some display must be named.</summary>
    public static string? FromEnvironment(string? display, string? waylandDisplay)
        => string.IsNullOrEmpty(display) && string.IsNullOrEmpty(waylandDisplay)
            ? "there is no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run"
            : null;

    static string? CanConnectToX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null; // let the window system say what it lacks
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return null;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return $"the display '{display}' cannot be reached; use --headless, or run under xvfb-run";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally { NativeLibrary.Free(lib); }
    }
}
