using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What the builders made for one furnished shop, taken by the pads, levels and extras that come later.</summary>
public sealed record ShopParts
{
    public required ShopLayout Layout { get; init; }
    /// <summary>The room; its local origin is the middle of its entrance.</summary>
    public required SceneObject Room { get; init; }
    public required SceneObject UpgradeZone { get; init; }
    public required SceneObject Counter { get; init; }
    public required QueueManager Checkout { get; init; }
    public required NpcManager Record { get; init; }
    /// <summary>In layout order; all but the first wait hidden for their pads.</summary>
    public required IReadOnlyList<ShoeGenerater> Makers { get; init; }
    /// <summary>The racks' parents in layout order; all but the first wait hidden for their pads.</summary>
    public required IReadOnlyList<RackManager> Racks { get; init; }
    /// <summary>The shop's eight upgrades, on <see cref="UpgradeZone"/>.</summary>
    public required UpgradesTrigger UpgradeTrigger { get; init; }
    /// <summary>The manager zone: the shopkeeper's own upgrades.</summary>
    public required UpgradesTrigger ManagerTrigger { get; init; }
    public required Transform BoardSpot { get; init; }
    /// <summary>The hireable helpers in hiring order, hidden until hired.</summary>
    public required IReadOnlyList<SceneObject> Helpers { get; init; }
}
