using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A hired helper. Only the carrying limit lives here so far: a helper capacity purchase writes
/// it directly. The helper's walking and carrying come with the helpers themselves.
/// </summary>
public sealed partial class AssistantController : Component
{
    /// <summary>Most goods carried at once; copied from the shop record when the helper starts.</summary>
    public int carryLimit;
}
