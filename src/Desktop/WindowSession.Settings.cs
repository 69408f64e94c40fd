using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Settings;
using ShopFloor.Desktop.Window;
using ShopFloor.Engine;

namespace ShopFloor.Desktop;

// The player's settings: applied at start, written when changed, and the window's size and
// place remembered at the end.
internal sealed partial class WindowSession
{
    readonly SettingsFile? settingsFile;
    DesktopSettings settings;
    float pixelsPerUnit = 1f;
    Vector2 windowedPosition;
    Vector2 windowedSize;

    /// <summary>macOS sizes windows in points and draws dense screens itself; elsewhere the game scales (see <see cref="DisplayScale"/>).</summary>
    static bool SystemScalesWindows => OperatingSystem.IsMacOS();

    /// <summary>The size to open at, in units of a scale-1 screen: the player's last one, else the default.</summary>
    (int Width, int Height) WindowUnits()
    {
        int w = settings.WindowWidth ?? options.Width, h = settings.WindowHeight ?? options.Height;
        return (Math.Max(64, w), Math.Max(64, h));
    }

    /// <summary>
    /// The smallest window, in units of a scale-1 screen: the portrait shape at 37 % of the HUD's
    /// reference size, where its smallest texts (the counters' words, the upgrade rows' levels)
    /// are still 11 pixels high.
    /// </summary>
    internal const int MinWidthUnits = 400, MinHeightUnits = 712;

    /// <summary>Grows the new window by the monitor's scale, puts it back where the player left it, and goes fullscreen if it was.</summary>
    void PlaceWindow(int widthUnits, int heightUnits)
    {
        int monitor = Raylib.GetCurrentMonitor();
        pixelsPerUnit = DisplayScale.PixelsPerUnit(SystemScalesWindows, Raylib.GetWindowScaleDPI());
        var (minW, minH) = DisplayScale.ToPixels(MinWidthUnits, MinHeightUnits, pixelsPerUnit);
        Raylib.SetWindowMinSize(minW, minH);
        var (w, h) = DisplayScale.ToPixels(widthUnits, heightUnits, pixelsPerUnit);
        (w, h) = DisplayScale.FitInside(w, h, new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(Math.Max(w, minW), Math.Max(h, minH));

        if (settings.WindowX is int x && settings.WindowY is int y)
        {
            Span<Rect> monitors = stackalloc Rect[Math.Clamp(Raylib.GetMonitorCount(), 0, 16)];
            for (int i = 0; i < monitors.Length; i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                monitors[i] = new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            }
            if (DisplayScale.IsReachable(new Rect(x, y, w, h), monitors)) Raylib.SetWindowPosition(x, y);
        }
        RememberWindowed();
        if (settings.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the windowed size and place, so leaving the game in fullscreen still remembers the window.</summary>
    void RememberWindowed()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        windowedPosition = Raylib.GetWindowPosition();
        windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    void ChangeSettings(DesktopSettings next)
    {
        if (next == settings) return;
        settings = next;
        world.Ui.Scale = settings.UiScale;
        if (sound != null)
        {
            sound.EffectsVolume = settings.Volume;
            sound.MusicVolume = settings.MusicVolume;
        }
        ApplyTips();
        settingsFile?.Save(settings);
    }

    /// <summary>The player's "Tips between play" choice reaches the house ads (a replay keeps what it recorded).</summary>
    void ApplyTips()
    {
        if (options.PlayerInput && world.Services.Ads is HouseAds { Pacing: { } pacing }) pacing.TipsBetweenPlay = settings.TipsBetweenPlay;
    }

    void SaveWindowPlacement()
    {
        if (!windowOpen) return;
        RememberWindowed();
        if (windowedSize.X <= 0f || windowedSize.Y <= 0f) return;
        var (w, h) = DisplayScale.ToUnits((int)windowedSize.X, (int)windowedSize.Y, pixelsPerUnit);
        ChangeSettings(settings with
        {
            Fullscreen = IsFullscreen,
            WindowWidth = Math.Clamp(w, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide),
            WindowHeight = Math.Clamp(h, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide),
            WindowX = (int)windowedPosition.X,
            WindowY = (int)windowedPosition.Y,
        });
    }
}
