using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A pose's view in a window, relative to the framed point: where its top corners cross the
/// walls' top height and its bottom corners meet the floor, and how far the shopkeeper may stand
/// from the framed point and still be seen whole, below the HUD along the top and clear of the
/// edges. The view looks along +Z with no roll, so everything is symmetric about the framed x.
/// </summary>
public sealed class ViewFootprint
{
    /// <summary>Share of the screen's height along the top that the HUD's panels take: the shopkeeper's head stays below it.</summary>
    public const float HudBand = 0.15f;
    /// <summary>The shopkeeper's feet stay above this share of the height (the joystick's resting place is lower).</summary>
    public const float FeetBand = 0.88f;
    /// <summary>Share of the width kept between the shopkeeper and either side.</summary>
    public const float SideBand = 0.07f;
    /// <summary>The top of the shopkeeper's head above the floor.</summary>
    public const float HeadHeight = 2f;

    readonly Vector3 camera, forward;
    readonly float tanH;

    public float TopHalfWidth { get; }
    public float TopZ { get; }
    public float BottomHalfWidth { get; }
    public float BottomZ { get; }
    /// <summary>How far north of the framed point the shopkeeper may stand with its head below the HUD.</summary>
    public float TargetNorth { get; }
    /// <summary>How far south of the framed point the shopkeeper may stand with its feet in view.</summary>
    public float TargetSouth { get; }

    ViewFootprint(FramingPose pose, Vector2 screen, float wallTop)
    {
        camera = pose.Offset;
        var rotation = Mathx.LookRotation(pose.Aim - camera, Vector3.UnitY);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanV = MathF.Tan(Mathx.Clamp(pose.FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        float aspect = screen.Y > 0f && screen.X > 0f ? screen.X / screen.Y : 1f;
        tanH = tanV * aspect;
        var top = Cross(rotation, new Vector3(tanH, tanV, 1f), wallTop);
        var bottom = Cross(rotation, new Vector3(tanH, -tanV, 1f), 0f);
        TopHalfWidth = MathF.Abs(top.X);
        TopZ = top.Z;
        BottomHalfWidth = MathF.Abs(bottom.X);
        BottomZ = bottom.Z;

        // Where a point straight ahead of the framed point shows, as a share of the height from the top.
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float Row(float height, float dz)
        {
            var v = new Vector3(0f, height, dz) - camera;
            float depth = Vector3.Dot(v, forward);
            return depth > 1e-3f ? 0.5f - 0.5f * Vector3.Dot(v, up) / (depth * tanV) : -1f;
        }
        TargetNorth = Search(dz => Row(HeadHeight, dz) >= HudBand, 0f, 60f);
        TargetSouth = -Search(dz => Row(0f, -dz) <= FeetBand, 0f, 60f);
    }

    public static ViewFootprint Of(FramingPose pose, Vector2 screen, float wallTop) => new(pose, screen, wallTop);

    /// <summary>How far across from the framed point the shopkeeper may stand, when it stands <paramref name="dz"/> north of it.</summary>
    public float TargetAcross(float dz)
    {
        float depth = Vector3.Dot(new Vector3(0f, 0f, dz) - camera, forward);
        return MathF.Max(0f, depth) * tanH * (1f - 2f * SideBand);
    }

    /// <summary>Where a view ray meets the level plane at <paramref name="height"/>; a point far out when it never comes down to it.</summary>
    Vector3 Cross(Quaternion rotation, Vector3 viewDirection, float height)
    {
        var d = Vector3.Transform(viewDirection, rotation);
        if (d.Y > -1e-4f || camera.Y <= height) return camera + Vector3.Normalize(d) * 1000f;
        return camera + d * ((height - camera.Y) / d.Y);
    }

    /// <summary>The largest distance in [lo, hi] for which <paramref name="holds"/> (true at lo, false past the answer).</summary>
    static float Search(Func<float, bool> holds, float lo, float hi)
    {
        if (!holds(lo)) return lo;
        if (holds(hi)) return hi;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (holds(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }
}
