using System.Numerics;

namespace ShopFloor.Desktop.Input;

/// <summary>
/// Merges the mouse's left button and the first touch into one primary pointer with pressed
/// and released edges, keeping a press and release that both fell inside one frame.
/// </summary>
public sealed class PointerTracker
{
    bool wasHeld;

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    /// <param name="mouseDown">Left button down now.</param>
    /// <param name="mousePressed">Went down during the frame (even if already up again).</param>
    /// <param name="mouseReleased">Went up during the frame.</param>
    /// <param name="touches">Fingers on the screen now.</param>
    public void Update(bool mouseDown, bool mousePressed, bool mouseReleased, Vector2 mouse, int touches, Vector2 touch)
    {
        bool touching = touches > 0;
        Held = mouseDown || touching;
        Position = touching && !mouseDown ? touch : mouse;
        Pressed = mousePressed || (Held && !wasHeld);
        Released = mouseReleased || (!Held && wasHeld);
        if (Pressed && Released && Held) Released = false; // up and down again: it is held now
        wasHeld = Held;
    }

    /// <summary>Lets go without a release edge (the pause overlay takes the pointer).</summary>
    public void Cancel()
    {
        Held = Pressed = Released = false;
        wasHeld = false;
    }
}
