/*
 * Reads the joystick each frame, moves and turns the object within fixed limits, and tells the
 * Animator whether it is walking or standing with its load.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>The demo's shopkeeper: walks where the joystick points (right is +X, up is +Z), carrying a stack.</summary>
public sealed class DemoWalker : Component
{
    public float Speed { get; set; } = 5f;
    public float Boost { get; set; } = 1f;
    public Vector2 Bounds { get; set; } = new(14f, 36f);

    Joystick? joystick;
    Animator? animator;

    protected override void Start()
    {
        joystick = World.FindObjectOfType<Joystick>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        var axes = joystick?.Direction ?? Vector2.Zero;
        var dir = new Vector3(axes.X, 0, axes.Y);
        // Skips a resting stick, which also keeps a zero direction out of LookRotation.
        bool moving = dir.LengthSquared() > 1e-6f;
        if (moving)
        {
            var p = Transform.Position + dir * (Speed * Boost * Time.DeltaTime);
            p.X = Math.Clamp(p.X, -Bounds.X, Bounds.X);
            // Bounds.Y limits z only at the far end; the near end is fixed at -4.
            p.Z = Math.Clamp(p.Z, -4f, Bounds.Y);
            Transform.Position = p;
            var want = Mathx.LookRotation(dir);
            // The exponential makes turning independent of frame rate: a 0.02 s frame covers about
            // 24% of the remaining angle.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, 1f - MathF.Exp(-14f * Time.DeltaTime));
        }
        if (animator != null)
        {
            animator.SetBool("BoxRun", moving);
            animator.SetBool("CarryStill", !moving);
        }
    }
}
