namespace ShopFloor.Desktop;

/// <summary>What the command line asks of the window.</summary>
public sealed class DesktopOptions
{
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
    /// <summary>Start with the sound cues muted.</summary>
    public bool Muted { get; init; }
    /// <summary>Start with the F3 overlay shown.</summary>
    public bool ShowDebugOverlay { get; init; }
}
