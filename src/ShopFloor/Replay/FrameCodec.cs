using System.Numerics;
using System.Text;

namespace ShopFloor.Replay;

/// <summary>
/// Frames as bytes, each against the one before it, so a frame that changes nothing costs one
/// byte. A frame is a flags byte (bit 0 held, 1 pressed, 2 released, 3 the pointer moved,
/// 4 the stick changed, 5 the frame time changed, 6 a second flags byte follows); the second
/// (bit 0 the time scale changed, 1 the screen size changed, 2 keys were pressed, 3 the player
/// closed an ad, 4 the UI scale changed); then, in that order, whichever of the pointer position,
/// stick, frame time, time scale, screen size and UI scale changed, as exact 32-bit floats, and the keys (a count, then each name
/// as a length and ASCII). Floats are compared bit for bit: a replay must get the same numbers.
/// One codec instance reads or writes one file from its first frame on.
/// </summary>
public sealed class FrameCodec
{
    ReplayFrame last = new(float.NaN, 1f, new Vector2(float.NaN), false, false, false, Vector2.Zero, Vector2.Zero, null, false);

    public void Write(BinaryWriter w, in ReplayFrame f)
    {
        bool moved = !Same(f.PointerPosition, last.PointerPosition);
        bool stick = !Same(f.Stick, last.Stick);
        bool dt = !Same(f.FrameSeconds, last.FrameSeconds);
        bool scale = !Same(f.TimeScale, last.TimeScale);
        bool screen = !Same(f.ScreenSize, last.ScreenSize);
        bool keys = f.Keys is { Length: > 0 };
        bool ui = !Same(f.UiScale, last.UiScale);
        int more = (scale ? 1 : 0) | (screen ? 2 : 0) | (keys ? 4 : 0) | (f.AdClosed ? 8 : 0) | (ui ? 16 : 0);
        int flags = (f.PointerHeld ? 1 : 0) | (f.PointerPressed ? 2 : 0) | (f.PointerReleased ? 4 : 0)
            | (moved ? 8 : 0) | (stick ? 16 : 0) | (dt ? 32 : 0) | (more != 0 ? 64 : 0);
        w.Write((byte)flags);
        if (more != 0) w.Write((byte)more);
        if (moved) Write(w, f.PointerPosition);
        if (stick) Write(w, f.Stick);
        if (dt) w.Write(f.FrameSeconds);
        if (scale) w.Write(f.TimeScale);
        if (screen) Write(w, f.ScreenSize);
        if (ui) w.Write(f.UiScale);
        if (keys)
        {
            int n = Math.Min(f.Keys!.Length, 255);
            w.Write((byte)n);
            for (int i = 0; i < n; i++)
            {
                var bytes = Encoding.ASCII.GetBytes(f.Keys[i]);
                w.Write((byte)Math.Min(bytes.Length, 255));
                w.Write(bytes, 0, Math.Min(bytes.Length, 255));
            }
        }
        last = f with { Keys = null, AdClosed = false };
    }

    /// <exception cref="EndOfStreamException">The bytes end inside a frame.</exception>
    /// <exception cref="InvalidDataException">A flag no version of the format sets.</exception>
    public ReplayFrame Read(BinaryReader r)
    {
        int flags = r.ReadByte();
        if ((flags & 0x80) != 0) throw new InvalidDataException("unknown frame flags");
        int more = (flags & 64) != 0 ? r.ReadByte() : 0;
        if ((more & ~0x1F) != 0 || (flags & 64) != 0 && more == 0) throw new InvalidDataException("unknown frame flags");
        var pos = (flags & 8) != 0 ? ReadVector(r) : last.PointerPosition;
        var stick = (flags & 16) != 0 ? ReadVector(r) : last.Stick;
        float dt = (flags & 32) != 0 ? r.ReadSingle() : last.FrameSeconds;
        float scale = (more & 1) != 0 ? r.ReadSingle() : last.TimeScale;
        var screen = (more & 2) != 0 ? ReadVector(r) : last.ScreenSize;
        float ui = (more & 16) != 0 ? r.ReadSingle() : last.UiScale;
        string[]? keys = null;
        if ((more & 4) != 0)
        {
            keys = new string[r.ReadByte()];
            for (int i = 0; i < keys.Length; i++)
            {
                int length = r.ReadByte();
                var bytes = r.ReadBytes(length);
                if (bytes.Length != length) throw new EndOfStreamException();
                keys[i] = Encoding.ASCII.GetString(bytes);
            }
        }
        if (!(scale >= 0f) || !float.IsFinite(scale) || !(ui > 0f) || !float.IsFinite(ui) || !(screen.X > 0f) || !(screen.Y > 0f) || !float.IsFinite(screen.X + screen.Y))
            throw new InvalidDataException("a time scale, screen size or UI scale no game runs with");
        var f = new ReplayFrame(dt, scale, screen, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, pos, stick, keys, (more & 8) != 0, ui);
        last = f with { Keys = null, AdClosed = false };
        return f;
    }

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    static Vector2 ReadVector(BinaryReader r)
    {
        float x = r.ReadSingle();
        return new Vector2(x, r.ReadSingle());
    }
}
