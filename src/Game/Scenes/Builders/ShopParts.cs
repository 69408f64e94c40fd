using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What the builders made for one shop, handed from one builder to the next (and to the pads and levels that come later).</summary>
public sealed class ShopParts
{
    public ShopParts(ShopLayout layout, SceneObject room)
    {
        Layout = layout;
        Room = room;
    }

    public ShopLayout Layout { get; }
    /// <summary>The room; its local origin is the middle of its entrance.</summary>
    public SceneObject Room { get; }
    /// <summary>The gate that keeps the shop closed; null for a shop open from the start.</summary>
    public SceneObject? Gate { get; set; }
    public SceneObject UpgradeZone { get; set; } = null!;
    public SceneObject Counter { get; set; } = null!;
    public QueueManager Checkout { get; set; } = null!;
    public NpcManager Record { get; set; } = null!;
    /// <summary>In layout order; all but the first wait hidden for their pads.</summary>
    public List<ShoeGenerater> Makers { get; } = new();
    /// <summary>The racks' parents in layout order; all but the first wait hidden for their pads.</summary>
    public List<RackManager> Racks { get; } = new();
    /// <summary>The shop's eight upgrades, on <see cref="UpgradeZone"/>.</summary>
    public UpgradesTrigger UpgradeTrigger { get; set; } = null!;
    /// <summary>The manager zone: the shopkeeper's own upgrades.</summary>
    public UpgradesTrigger ManagerTrigger { get; set; } = null!;
    public Transform BoardSpot { get; set; } = null!;
    /// <summary>The hireable helpers in hiring order, hidden until hired.</summary>
    public SceneObject[] Helpers { get; set; } = Array.Empty<SceneObject>();

}
