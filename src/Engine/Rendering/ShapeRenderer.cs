using System.Numerics;

namespace ShopFloor.Engine;

public enum ShapeKind { Box, Cylinder, Sphere, Capsule, Cone, Plane }

/// <summary>
/// Draws one simple shape at the object's placement: its size is multiplied by the object's
/// world scale, offset and rotated locally. The desktop host draws these; headless runs ignore them.
/// </summary>
public sealed class ShapeRenderer : Component, IBuiltState
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color Color { get; set; } = Color.White;
    /// <summary>Extent along each axis before the object's scale (a unit cube by default).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    /// <summary>A soft dark blob on the floor below (characters and goods).</summary>
    public bool BlobShadow { get; set; }
    /// <summary>Never moves after the scene is built, so the host may merge it with its neighbours.</summary>
    public bool Static { get; set; }
    /// <summary>Drawn after the rest of the scene and never hidden by it (a guide mark on the floor that a wall or a body would cover).</summary>
    public bool OnTop { get; set; }

    sealed record Look(ShapeKind Shape, Color Color, Vector3 Size, Vector3 Offset, Quaternion LocalRotation, bool BlobShadow, bool Static, bool OnTop);

    object IBuiltState.CaptureBuilt() => new Look(Shape, Color, Size, Offset, LocalRotation, BlobShadow, Static, OnTop);

    void IBuiltState.RestoreBuilt(object state)
    {
        var l = (Look)state;
        (Shape, Color, Size, Offset, LocalRotation, BlobShadow, Static, OnTop) = (l.Shape, l.Color, l.Size, l.Offset, l.LocalRotation, l.BlobShadow, l.Static, l.OnTop);
    }
}
