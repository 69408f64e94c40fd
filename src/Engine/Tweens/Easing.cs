/*
 * Turns a tween's linear progress into eased progress without keeping state; TweenManager clamps
 * the input to 0..1 and interpolates values with the result.
 */
namespace ShopFloor.Engine;

/// <summary>The ease curves: progress 0..1 in, shaped progress out (0 at 0 and 1 at 1).</summary>
internal static class Easing
{
    const float BackC1 = 1.70158f;
    /// <summary>
    /// One more than BackC1, so OutBack starts at 1 - BackC3 + BackC1 = 0 and InBack ends at 1.
    /// </summary>
    const float BackC3 = BackC1 + 1f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad:
                // The halves meet at t = 0.5, where both formulas give 0.5.
                if (t < 0.5f) return 2f * t * t;
                { float u = -2f * t + 2f; return 1f - u * u * 0.5f; }
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                { float u = -2f * t + 2f; return 1f - u * u * u * 0.5f; }
            // Overshoots before settling: t = 0.5 gives about 1.088.
            case Ease.OutBack: { float u = t - 1f; return 1f + BackC3 * u * u * u + BackC1 * u * u; }
            case Ease.InBack: return BackC3 * t * t * t - BackC1 * t * t;
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            default: return t;
        }
    }
}
