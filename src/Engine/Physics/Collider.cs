namespace ShopFloor.Engine;

/// <summary>A collision or trigger volume on a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking bodies.</summary>
    public bool IsTrigger { get; set; }
}
