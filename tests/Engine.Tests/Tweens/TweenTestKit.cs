namespace ShopFloor.Engine.Tests.Tweens;

/// <summary>Fixed-step driving for tween tests: 0.02 s frames, no clocks, no sleeping.</summary>
internal static class TweenTestKit
{
    public const float Frame = 0.02f;

    public static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Frame(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails if it takes more than <paramref name="max"/>.</summary>
    public static int RunUntil(World w, Func<bool> done, int max = 500)
    {
        for (int i = 1; i <= max; i++)
        {
            w.Frame(Frame);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not done after {max} frames");
    }
}
