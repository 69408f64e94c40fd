using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Tests;

/// <summary>
/// A seeded random player: drags and taps anywhere (on the play area and on buttons), pushes the
/// stick, presses W and E, and runs at an uneven frame time as a window would.
/// </summary>
internal sealed class InputMonkey
{
    readonly Random random;
    Vector2 pointer;
    bool held;
    Vector2 stick;
    int stickFrames;

    public InputMonkey(int seed) { random = new Random(seed); }

    public int Presses { get; private set; }

    /// <summary>Sets this frame's input; returns the frame time to run.</summary>
    public float Next(World world)
    {
        var input = world.Input;
        var screen = world.Cameras.ScreenSize;
        input.PointerPressed = input.PointerReleased = false;
        int roll = random.Next(100);
        if (!held && roll < 3)
        {
            held = true;
            pointer = new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
            input.PointerPressed = true;
            Presses++;
        }
        else if (held && roll < 6)
        {
            held = false;
            input.PointerReleased = true;
        }
        else if (held) pointer += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 40f;
        input.PointerHeld = held;
        input.PointerPosition = pointer;

        if (--stickFrames <= 0)
        {
            stickFrames = random.Next(10, 90);
            stick = random.Next(3) != 0 ? Vector2.Zero : new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        }
        input.Stick = stick;
        if (random.Next(200) == 0) input.PressKey(random.Next(2) == 0 ? "W" : "E");
        return 0.012f + random.NextSingle() * 0.02f;
    }
}
