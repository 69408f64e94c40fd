using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>What the player did this frame, as the host (window, tests, autoplay) reports it.</summary>
public sealed class InputState
{
    readonly HashSet<string> keysPressed = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Primary pointer (left mouse button or touch) held down.</summary>
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public void PressKey(string key) => keysPressed.Add(key);
    public bool KeyPressed(string key) => keysPressed.Contains(key);

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        keysPressed.Clear();
    }
}
