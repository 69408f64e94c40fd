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
    /// <summary>Frames per second the window holds (and never exceeds).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Draw as fast as possible (no vsync, no pacing): for measuring what a frame costs.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Start with the sound cues muted.</summary>
    public bool Muted { get; init; }
    /// <summary>Start with the F3 overlay shown.</summary>
    public bool ShowDebugOverlay { get; init; }
}
