using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>Tweens of a transform; the transform is the tween's target. Start values are read when the tween begins (after its delay).</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Move, to, duration);
    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.LocalMove, to, duration);

    /// <summary>Hops to <paramref name="to"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>, landing exactly.</summary>
    public static Tween DoJump(this Transform t, Vector3 to, float power, int jumps, float duration) => Jump(t, TweenKind.Jump, to, power, jumps, duration);
    public static Tween DoLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) => Jump(t, TweenKind.LocalJump, to, power, jumps, duration);

    /// <summary>Turns to the Euler angles (degrees) the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration) => Turn(t, TweenKind.Rotate, Mathx.Euler(euler), duration);
    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration) => Turn(t, TweenKind.LocalRotate, Mathx.Euler(euler), duration);
    public static Tween DoRotateQuaternion(this Transform t, Quaternion to, float duration) => Turn(t, TweenKind.Rotate, to, duration);
    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion to, float duration) => Turn(t, TweenKind.LocalRotate, to, duration);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Scale, to, duration);
    public static Tween DoScale(this Transform t, float to, float duration) => DoScale(t, new Vector3(to), duration);

    /// <summary>Kills this transform's tweens (and those targeting its object); returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => t.SceneObject.World.Tweens.Kill(t, complete);

    static TweenRecord? Rent(Transform t, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.SceneObject.IsDestroyed) return null; // nothing to move: an inert handle
        var r = t.SceneObject.World.Tweens.Rent(kind, duration);
        r.Transform = t;
        r.SetTarget(t); // also arms the destruction check
        return r;
    }

    static Tween Vector(Transform t, TweenKind kind, Vector3 to, float duration)
    {
        var r = Rent(t, kind, duration);
        if (r == null) return default;
        r.ToV = to;
        return new Tween(r);
    }

    static Tween Jump(Transform t, TweenKind kind, Vector3 to, float power, int jumps, float duration)
    {
        var r = Rent(t, kind, duration);
        if (r == null) return default;
        r.ToV = to;
        r.Power = float.IsFinite(power) ? power : 0f;
        r.Jumps = Math.Max(jumps, 0);
        return new Tween(r);
    }

    static Tween Turn(Transform t, TweenKind kind, Quaternion to, float duration)
    {
        var r = Rent(t, kind, duration);
        if (r == null) return default;
        r.ToQ = to.LengthSquared() > 1e-12f ? Quaternion.Normalize(to) : Quaternion.Identity;
        return new Tween(r);
    }
}
