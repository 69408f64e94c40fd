using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// The floating on-screen joystick: pressing on the play area places it under the pointer and
/// dragging gives axes in −1..1. Arrow keys, a gamepad stick or the autoplay player drive it too
/// (through <see cref="InputState.Stick"/>) and count as the pointer being held.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>Radius of the knob's travel in screen pixels.</summary>
    public float HandleRange { get; set; } = 110f;
    /// <summary>Fraction of the radius inside which the stick reads zero.</summary>
    public float DeadZone { get; set; } = 0.15f;

    public float Horizontal { get; internal set; }
    public float Vertical { get; internal set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Where the base sits and how far the knob is out, for drawing (screen pixels).</summary>
    public Vector2 BasePosition { get; internal set; }
    public Vector2 KnobOffset { get; internal set; }
    public bool Dragging { get; internal set; }

    protected internal override void OnEnable() => World.Input.AddJoystick(this);

    protected internal override void OnDisable()
    {
        World.Input.RemoveJoystick(this);
        Horizontal = Vertical = 0f;
        Dragging = false;
    }

    /// <summary>Reads the pointer and the stick into the axes.</summary>
    internal void Sample(InputState input)
    {
        // Filled in with the input work.
        Horizontal = input.Stick.X;
        Vertical = input.Stick.Y;
    }
}
