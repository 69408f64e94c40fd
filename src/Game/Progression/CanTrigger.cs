using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The manager zone's latch: the upgrade panel opens once per visit.</summary>
public sealed class CanTrigger : Component
{
    public bool canTrigger = true;
    public int id;
}
