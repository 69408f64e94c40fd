using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Autoplay;

/// <summary>
/// The autoplay player's finger on the screen: a tap is a press in one frame and the lift in the
/// next, at one screen point, exactly what the window reports for a quick click or touch. While
/// idle it leaves the pointer alone.
/// </summary>
public sealed class PointerHand
{
    enum Phase { Idle, Press, Lift }

    Phase phase;
    Vector2 at;

    /// <summary>A tap is under way (the stick should rest meanwhile, as a thumb off the stick would).</summary>
    public bool Busy => phase != Phase.Idle;

    /// <summary>Taps the screen point in the next two frames; ignored while a tap is under way.</summary>
    public bool Tap(Vector2 point)
    {
        if (Busy) return false;
        at = point;
        phase = Phase.Press;
        return true;
    }

    /// <summary>Writes this frame's pointer.</summary>
    public void Apply(InputState input)
    {
        if (phase == Phase.Idle) return;
        bool press = phase == Phase.Press;
        input.PointerPosition = at;
        input.PointerPressed = press;
        input.PointerHeld = press;
        input.PointerReleased = !press;
        phase = press ? Phase.Lift : Phase.Idle;
    }
}
