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
        Transform.Position = new Vector3(feet.X, 0.06f, feet.Z) + dir * (Reach + nudge);
        Transform.Rotation = Mathx.LookRotation(dir);
    }
}
