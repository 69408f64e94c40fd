using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The soft arrow on the floor at the shopkeeper's feet, pointing along <see cref="Guide.direction"/>
/// and nudging gently forwards; hidden while there is nothing to point at.
/// </summary>
public sealed class GuideArrow : Component
{
    /// <summary>From the shopkeeper's middle to the arrow's middle, on the floor.</summary>
    public const float Reach = 1.15f;
    /// <summary>The nearest the arrow comes to the shopkeeper's middle (just clear of its body).</summary>
    public const float MinReach = 0.6f;
    /// <summary>How much further out the arrow goes when it points straight away from the camera.</summary>
    public const float AwayExtra = 1.2f;

    /// <summary>The arrow's shapes (a child, so this component keeps running while they are hidden).</summary>
    public SceneObject shape = null!;

    float phase;

    protected override void LateUpdate()
    {
        var guide = Guide.instance;
        var pc = PlayerController.instance;
        bool show = guide != null && !guide.IsDestroyed && pc != null && !pc.IsDestroyed && guide.direction != Vector3.Zero;
        if (shape.ActiveSelf != show) shape.SetActive(show);
        if (!show) return;
        phase += Time.UnscaledDeltaTime * 4f;
        float nudge = 0.12f * (0.5f + 0.5f * MathF.Sin(phase));
        var dir = guide!.direction;
        var feet = pc!.Transform.Position;
        // Close to the goal the arrow draws in, so it stays in front of the rack or counter there rather than under it.
        float left = new Vector2(guide.goal.X - feet.X, guide.goal.Z - feet.Z).Length();
        float reach = Math.Clamp(left - 0.3f, MinReach, Reach);
        // Pointing away from the camera, the arrow goes further out, past where the shopkeeper's body hides the floor.
        var view = World.Cameras.Forward;
        var flat = new Vector2(view.X, view.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            float away = Vector2.Dot(Vector2.Normalize(flat), new Vector2(dir.X, dir.Z));
            if (away > 0f) reach = MathF.Min(reach + AwayExtra * away, MathF.Max(left, reach));
        }
        Transform.Position = new Vector3(feet.X, 0.06f, feet.Z) + dir * (reach + nudge);
        Transform.Rotation = Mathx.LookRotation(dir);
    }
}
