using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// The floating on-screen joystick: pressing on the play area places it under the pointer and
/// dragging gives axes in −1..1. Arrow keys, a gamepad stick or the autoplay player drive it too
/// (through <see cref="InputState.Stick"/>) and count as the pointer being held.
/// </summary>
/// <remarks>
/// The play area is the whole screen except buttons: a press that the UI takes
/// (<see cref="InputState.PointerOverUi"/>) leaves the joystick alone until the finger lifts.
/// The knob travels at most <see cref="RadiusPixels"/> from the base; dragging up reads
/// <see cref="Vertical"/> = +1 although screen y grows downwards. Inside the dead zone
/// (<see cref="DeadZone"/> of the radius) both axes read 0; outside it the reading is the knob's
/// plain offset over the radius, not rescaled, so any reading that moves the shopkeeper is
/// longer than the dead zone and the walk animation agrees with the motion. A non-zero stick
/// wins over the pointer; it is clamped to length 1 so diagonals are no faster than a drag.
/// </remarks>
public sealed class Joystick : Component
{
    /// <summary>Radius of the knob's travel: canvas units under a screen canvas, screen pixels otherwise.</summary>
    public float HandleRange { get; set; } = 110f;
    /// <summary>Fraction of the radius inside which the stick reads zero.</summary>
    public float DeadZone { get; set; } = 0.15f;
    /// <summary>Where the base rests while the pointer is not on it, as fractions of the screen (x right, y down).</summary>
    public Vector2 RestPoint { get; set; } = new(0.5f, 0.8f);

    public float Horizontal { get; internal set; }
    public float Vertical { get; internal set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Where the base sits and how far the knob is out, for drawing (screen pixels).</summary>
    public Vector2 BasePosition { get; internal set; }
    public Vector2 KnobOffset { get; internal set; }
    /// <summary>The pointer is steering (pressed on the play area and still held).</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The pointer or the stick is steering.</summary>
    public bool InUse { get; internal set; }
    /// <summary>The knob's travel in screen pixels this frame.</summary>
    public float RadiusPixels { get; internal set; }

    protected internal override void OnEnable() => World.Input.AddJoystick(this);

    protected internal override void OnDisable()
    {
        World.Input.RemoveJoystick(this);
        Horizontal = Vertical = 0f;
        KnobOffset = Vector2.Zero;
        Dragging = InUse = false;
    }

    /// <summary>Reads the pointer and the stick into the axes.</summary>
    internal void Sample(InputState input)
    {
        var screen = World.Cameras.ScreenSize;
        float radius = HandleRange * CanvasScale(screen);
        if (!(radius > 0f)) radius = 1f;
        RadiusPixels = radius;
        var rest = new Vector2(RestPoint.X * screen.X, RestPoint.Y * screen.Y);

        if (input.PointerPressed && !input.PointerOverUi)
        {
            Dragging = true;
            BasePosition = input.PointerPosition;
        }
        if (!input.PointerHeld || input.PointerOverUi) Dragging = false;

        Vector2 offset = Vector2.Zero;
        if (Dragging)
        {
            offset = input.PointerPosition - BasePosition;
            float len = offset.Length();
            if (!float.IsFinite(len)) offset = Vector2.Zero;
            else if (len > radius) offset *= radius / len;
        }

        // Axes are y up; the screen is y down.
        var axes = new Vector2(offset.X / radius, -offset.Y / radius);
        var stick = input.Stick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        if (stick != Vector2.Zero)
        {
            float len = stick.Length();
            axes = len > 1f ? stick / len : stick;
            offset = new Vector2(axes.X * radius, -axes.Y * radius);
            if (!Dragging) BasePosition = rest;
        }
        else if (!Dragging) BasePosition = rest;

        InUse = Dragging || stick != Vector2.Zero;
        KnobOffset = offset;
        if (axes.Length() <= DeadZone) axes = Vector2.Zero;
        Horizontal = axes.X;
        Vertical = axes.Y;
    }

    float CanvasScale(Vector2 screen)
    {
        // The topmost canvas is the one that scales the tree.
        Canvas? root = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) root = c;
        }
        return root != null && root.Mode == CanvasMode.Screen ? World.Ui.ScreenScale(root, screen) : 1f;
    }
}
