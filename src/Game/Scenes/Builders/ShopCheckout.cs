using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>A shop's counter with its queue manager, and the shop's settings record; made before the shop is furnished, since its makers and helpers use them.</summary>
public sealed record ShopCheckout(SceneObject Counter, QueueManager Queue, NpcManager Record);
