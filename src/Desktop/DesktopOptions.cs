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
}
