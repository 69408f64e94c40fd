namespace ShopFloor.Desktop;

/// <summary>Which of the window's own overlays is open on the first frame (screenshots of them, tests).</summary>
public enum StartOverlay { None, Pause, Help }

/// <summary>What the command line asks of the window.</summary>
public sealed class DesktopOptions
{
    /// <summary>Window size, in units of a screen of scale 1, when the settings hold none.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Stop after this many frames (0: run until the player quits).</summary>
    public int Frames { get; init; }
    /// <summary>Save the last frame to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }
    public string Title { get; init; } = "Shop Floor";
    /// <summary>Called before every frame after the window's own input is read (the autoplay player steers here).</summary>
    public Action<ShopFloor.Engine.World>? BeforeFrame { get; init; }
    /// <summary>
    /// Called last before every frame, once input and the screen size are set, with the clock's
    /// frame time; returns the frame time the frame runs with (a recording notes what the frame
    /// gets, a replay puts the recorded frame in its place).
    /// </summary>
    public Func<ShopFloor.Engine.World, float, float>? FrameTime { get; init; }
    /// <summary>False while a replay feeds the game: the mouse, keys and pad do not reach it, and the pause menu and ad buttons do not answer (the window's own keys F3, F11 and M still work).</summary>
    public bool PlayerInput { get; init; } = true;
    /// <summary>Frames per second the window holds (and never exceeds).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Draw as fast as possible (no vsync, no pacing): for measuring what a frame costs.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Start with the sound cues muted, for this run (the saved sound setting is left as it is).</summary>
    public bool Muted { get; init; }
    /// <summary>Start with the F3 overlay shown.</summary>
    public bool ShowDebugOverlay { get; init; }
    /// <summary>The folder of settings.json (the save folder); null keeps the settings for this run only.</summary>
    public string? SettingsFolder { get; init; }
    /// <summary>
    /// Stand still while another window has the focus. Never in a run with a frame limit (a
    /// measurement or a screenshot) or one the autoplay player steers.
    /// </summary>
    public bool PauseWhenUnfocused { get; init; } = true;
    public StartOverlay OpenAtStart { get; init; }
    /// <summary>
    /// The cash a quit would lose (lying on the counters, which no run keeps); while it is above
    /// zero, quitting from the menu or closing the window asks first. Null never asks.
    /// </summary>
    public Func<ShopFloor.Engine.World, long>? CashAtStake { get; init; }
}
