using ShopFloor.Engine;

namespace Ostrel;

/// <summary>The upgrade board's manager (not the store's): which shop every board button acts on.</summary>
public sealed class GameManager : Component
{
    /// <summary>Key of the stacking player's step, one for all shops.</summary>
    public const string playerStackPrice = "playerStackPrice";

    public static GameManager instance = null!;

    public ShopManager currentShop = null!;

    protected override void Awake() => instance = this;
}
