using ShopFloor.Engine;

namespace ShopFloor.Desktop;

/// <summary>Runs a world in a desktop window until the player quits (or the frame limit is reached).</summary>
public static class DesktopHost
{
    /// <summary>Returns the process exit status.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        // The window host is built in src/Desktop; until then the world runs headless.
        var driver = new HeadlessDriver(world, 1f / 60f);
        driver.RunFrames(options.Frames > 0 ? options.Frames : 60);
        return 0;
    }
}
