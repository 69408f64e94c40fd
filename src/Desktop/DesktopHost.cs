using ShopFloor.Engine;

namespace ShopFloor.Desktop;

/// <summary>Runs a world in a desktop window until the player quits (or the frame limit is reached).</summary>
/// <remarks>
/// Keys the window keeps for itself: Esc opens and closes the pause overlay (the game's clock
/// stands still meanwhile), F11 and Alt+Enter toggle fullscreen, F3 the debug overlay, M mutes the
/// sound cues. Every key except Esc is also passed on to the game by name. Closing the window
/// returns from <see cref="Run"/>, after which the caller commits the save.
/// </remarks>
public static class DesktopHost
{
    /// <summary>Exit status when no window could be opened or a requested screenshot could not be saved.</summary>
    public const int WindowFailedStatus = 4;

    /// <summary>Returns the process exit status: 0, or <see cref="WindowFailedStatus"/>.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var problem = DisplayProbe.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"The window cannot open: {problem}.");
            world.Log.Detail($"window not opened: {problem}");
            return WindowFailedStatus;
        }
        using var session = new WindowSession(world, options);
        return session.Run();
    }
}
