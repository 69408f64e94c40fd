using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Designer settings for an interaction hint; nothing reads them.</summary>
public sealed class Interact : Component
{
    public bool canInteract;
    public float yDistance;
}
