using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Keeps the shopkeeper's "full" sign above the top of the carried stack, so a tall stack never hides it.</summary>
public sealed class FullSignPlacement : Component
{
    /// <summary>The sign's height with empty hands.</summary>
    public float baseHeight = 2.7f;
    /// <summary>Room between the top good and the sign.</summary>
    public const float Clearance = 0.9f;

    protected override void LateUpdate()
    {
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed || pc.stackPos == null || pc.accessoriesParent == null) return;
        // The stack anchor rises one step per good; the hands sit at their own height in the shopkeeper.
        float top = pc.accessoriesParent.LocalPosition.Y + pc.stackPos.LocalPosition.Y;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, MathF.Max(baseHeight, top + Clearance), p.Z);
    }
}
