using System.Numerics;

namespace ShopFloor.Desktop.Input;

/// <summary>Turns arrow keys and a gamepad's left stick into the stick axes the joystick reads (x right, y up, length at most 1).</summary>
public static class StickInput
{
    /// <summary>Gamepad readings shorter than this are drift, not steering.</summary>
    public const float PadDeadZone = 0.2f;

    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return Clamp(v);
    }

    /// <summary>From raw pad axes (y grows downwards on pads), with the drift removed and the rest rescaled to start from zero.</summary>
    public static Vector2 FromPad(float axisX, float axisY)
    {
        if (!float.IsFinite(axisX) || !float.IsFinite(axisY)) return Vector2.Zero;
        var v = new Vector2(axisX, -axisY);
        float len = v.Length();
        if (len <= PadDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - PadDeadZone) / (1f - PadDeadZone));
        return v * (scaled / len);
    }

    /// <summary>Keys win while any is held, else the pad.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 pad) => keys != Vector2.Zero ? keys : Clamp(pad);

    static Vector2 Clamp(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
