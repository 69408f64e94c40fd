using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// How the follow camera stands off the point it frames, for a window shape: its pitch below the
/// horizon, its distance from the point it aims at, how far ahead of the framed point it aims,
/// and its vertical field of view.
/// </summary>
/// <remarks>
/// Both poses show about a shop's depth (17–18 m) from the top of the picture to the bottom. A
/// tall window has height to spare and little width: it looks down steeply, so the shopkeeper at
/// a back-wall maker still stands below the HUD without the view reaching over the wall. A wide
/// window looks lower and nearer, its short height foreshortening the same depth; it shows about
/// two shops across. The narrow field of view keeps the far edge of the view little wider than
/// the near one, so holding the view inside the walls keeps the shopkeeper well in it. Between the
/// two shapes the pose eases with the logarithm of the aspect.
/// </remarks>
public readonly record struct FramingPose(float Pitch, float Distance, float LookAhead, float FieldOfView)
{
    /// <summary>The portrait phone shape (9:16) and the wide desktop one (16:9) the poses are tuned for.</summary>
    public const float TallAspect = 9f / 16f, WideAspect = 16f / 9f;
    public static readonly FramingPose Tall = new(60f, 24f, 2f, 40f);
    public static readonly FramingPose Wide = new(52f, 22f, 2f, 40f);

    public static FramingPose ForAspect(float aspect)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = TallAspect;
        float t = Mathx.Clamp01(MathF.Log(aspect / TallAspect) / MathF.Log(WideAspect / TallAspect));
        return new FramingPose(
            Mathx.LerpUnclamped(Tall.Pitch, Wide.Pitch, t),
            Mathx.LerpUnclamped(Tall.Distance, Wide.Distance, t),
            Mathx.LerpUnclamped(Tall.LookAhead, Wide.LookAhead, t),
            Mathx.LerpUnclamped(Tall.FieldOfView, Wide.FieldOfView, t));
    }

    /// <summary>From the framed point to the point aimed at.</summary>
    public Vector3 Aim => new(0f, 0f, LookAhead);

    /// <summary>From the framed point to the camera: back (−Z) and up from the aim point.</summary>
    public Vector3 Offset
    {
        get
        {
            float p = Pitch * Mathx.Deg2Rad;
            return Aim + new Vector3(0f, MathF.Sin(p) * Distance, -MathF.Cos(p) * Distance);
        }
    }
}
