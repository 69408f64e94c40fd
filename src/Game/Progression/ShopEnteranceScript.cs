using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>A shop's entrance: walking in makes that shop current.</summary>
public sealed class ShopEnteranceScript : Component
{
    public PlayerController.Customer whichShop;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) UiManager.instance.EnableCurrentShopCapacityIcon(whichShop);
    }
}
