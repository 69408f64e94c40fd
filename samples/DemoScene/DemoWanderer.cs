/*
 * Moves a figure round a circle by advancing an angle, alternating between two countdowns, one for
 * walking and one for standing.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>A demo customer: strolls round a loop, now and then stops, stands and throws.</summary>
public sealed class DemoWanderer : Component
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 2.5f;
    public float Speed { get; set; } = 2.2f;
    public float Angle { get; set; }

    float walkLeft = 4f, standLeft;
    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A positive standLeft means standing. This is read before the timers change, so Run drops
        // one frame after the throw is triggered.
        bool walking = standLeft <= 0f;
        if (walking)
        {
            // Dividing by the radius keeps ground speed at Speed; the 0.5 floor avoids division by
            // zero and slows smaller loops.
            Angle += Speed / MathF.Max(0.5f, Radius) * dt;
            var p = Center + new Vector3(MathF.Cos(Angle), 0, MathF.Sin(Angle)) * Radius;
            var tangent = new Vector3(-MathF.Sin(Angle), 0, MathF.Cos(Angle));
            Transform.SetPositionAndRotation(p, Mathx.LookRotation(tangent));
            walkLeft -= dt;
            if (walkLeft <= 0f)
            {
                standLeft = 1.6f;
                animator?.SetTrigger("Throw");
            }
        }
        else
        {
            standLeft -= dt;
            // The next walk lasts 3 to 7 seconds.
            if (standLeft <= 0f) walkLeft = 3f + Random.Range(0f, 4f);
        }
        animator?.SetBool("Run", walking);
    }
}
