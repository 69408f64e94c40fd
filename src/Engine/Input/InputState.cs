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

    /// <summary>
    /// Axes from the arrow keys, a gamepad stick or the autoplay player, each in −1..1, with +x to
    /// the right and +y up (the up arrow gives (0, 1), as does dragging the joystick upwards);
    /// while not zero they drive the joystick and count as the pointer being held.
    /// </summary>
    public Vector2 Stick { get; set; }

    /// <summary>The pointer is held, or the stick is in use (what "the player is steering" means).</summary>
    public bool PrimaryHeld => PointerHeld || Stick != Vector2.Zero;

    /// <summary>
    /// The current press landed on a button (or a panel that swallows presses): from that press
    /// to the end of the frame of its release the pointer belongs to the UI, not to the joystick.
    /// </summary>
    public bool PointerOverUi { get; internal set; }

    public void PressKey(string key) => keysPressed.Add(key);
    public bool KeyPressed(string key) => keysPressed.Contains(key);
    /// <summary>The keys pressed this frame, by name (a recording notes them).</summary>
    public IReadOnlyCollection<string> KeysPressed => keysPressed;

    readonly List<Joystick> joysticks = new();
    internal void AddJoystick(Joystick j) { if (!joysticks.Contains(j)) joysticks.Add(j); }
    internal void RemoveJoystick(Joystick j) => joysticks.Remove(j);

    /// <summary>Brings every shown joystick up to date with this frame's pointer and stick, before any physics step.</summary>
    internal void SampleJoysticks()
    {
        for (int i = 0; i < joysticks.Count; i++) joysticks[i].Sample(this);
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        if (!PointerHeld) PointerOverUi = false;
        keysPressed.Clear();
    }
}
