using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Marks an object revealed by a pad with its index in the unlock registry; for reading the scene.</summary>
public sealed class UnlockID : Component
{
    public int currentId;
}
