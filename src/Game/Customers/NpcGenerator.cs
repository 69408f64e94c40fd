using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Creates older customers at its own spot, on request of a scene event or a button.</summary>
public sealed class NpcGenerator : Component
{
    public Template npcPrefab = null!;

    public void GenerateNpc() => Instantiate(npcPrefab, Transform.Position, Quaternion.Identity);
}
