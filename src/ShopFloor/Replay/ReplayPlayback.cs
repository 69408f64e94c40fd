using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>Feeds a recording's frames to the world, one per frame, in place of the player.</summary>
public sealed class ReplayPlayback
{
    readonly List<ReplayFrame> frames;
    readonly HouseAds? ads;
    int next;

    public ReplayPlayback(Recording recording, HouseAds? ads)
    {
        frames = recording.Frames;
        this.ads = ads;
    }

    public int FrameCount => frames.Count;
    public int FramesPlayed => next;
    public bool Done => next >= frames.Count;

    /// <summary>Sets the next frame's input, clock and screen size; returns its frame time.</summary>
    public float Apply(World world)
    {
        if (Done) throw new InvalidOperationException("The recording has no more frames.");
        var f = frames[next++];
        world.Cameras.ScreenSize = f.ScreenSize;
        world.Ui.Scale = f.UiScale;
        world.Time.TimeScale = f.TimeScale;
        var input = world.Input;
        input.PointerHeld = f.PointerHeld;
        input.PointerPressed = f.PointerPressed;
        input.PointerReleased = f.PointerReleased;
        input.PointerPosition = f.PointerPosition;
        input.Stick = f.Stick;
        if (f.Keys != null) foreach (var k in f.Keys) input.PressKey(k);
        if (f.AdClosed) ads?.Close();
        return f.FrameSeconds;
    }

    /// <summary>Plays every frame without a window; returns the frames run.</summary>
    public long RunHeadless(World world, Action<World>? beforeFrame = null)
    {
        long n = 0;
        while (!Done)
        {
            beforeFrame?.Invoke(world); // the checking mode looks at what the last frame left
            float dt = Apply(world);
            world.Frame(dt);
            n++;
        }
        return n;
    }
}
