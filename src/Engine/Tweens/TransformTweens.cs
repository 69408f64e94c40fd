using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>Tweens of a transform; the transform is the tween's target.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) => default;
    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) => default;

    /// <summary>Hops to <paramref name="to"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>, landing exactly.</summary>
    public static Tween DoJump(this Transform t, Vector3 to, float power, int jumps, float duration) => default;
    public static Tween DoLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) => default;

    /// <summary>Turns to the Euler angles (degrees) the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration) => default;
    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration) => default;
    public static Tween DoRotateQuaternion(this Transform t, Quaternion to, float duration) => default;

    public static Tween DoScale(this Transform t, Vector3 to, float duration) => default;
    public static Tween DoScale(this Transform t, float to, float duration) => DoScale(t, new Vector3(to), duration);
}
