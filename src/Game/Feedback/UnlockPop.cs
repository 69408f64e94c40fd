/*
 * Unscaled time, summed in Update, sets both scale and alpha, so the pop still plays while game
 * time is paused.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>A flat disc that swells and fades where a pad was bought, then removes itself.</summary>
public sealed class UnlockPop : Component
{
    public const float Seconds = 0.5f;

    public ShapeRenderer ring = null!;
    public float age;

    Color colour;

    protected override void Start()
    {
        colour = ring.Color;
        Transform.LocalScale = new Vector3(0.4f, 1f, 0.4f);
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        float t = Mathx.Clamp01(age / Seconds);
        // Quadratic ease-out, fast then slowing: 0.4 at t = 0, already 1.45 at t = 0.5, and 1.8 at
        // t = 1.
        float grow = 0.4f + 1.4f * (1f - (1f - t) * (1f - t));
        Transform.LocalScale = new Vector3(grow, 1f, grow);
        ring.Color = colour.WithAlpha(0.85f * (1f - t));
        if (age >= Seconds) Destroy(SceneObject);
    }
}
