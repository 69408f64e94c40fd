namespace ShopFloor.Game;

/// <summary>The older customers from the balance file: walking speed (units per second) and the packing wait at the counter (seconds).</summary>
public sealed class OlderCustomerBalance
{
    public float speed = 2f;
    public float cashierTime = 1.5f;
}
