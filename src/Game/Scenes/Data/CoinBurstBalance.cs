namespace ShopFloor.Game;

/// <summary>The coin burst from the balance file: how many coins show, what a burst adds to the "Cash" total, and its speeds.</summary>
public sealed class CoinBurstBalance
{
    public int coins = 10;
    public int worth = 10;
    /// <summary>Screen pixels per physics step of the scatter, the two hops and the final flight.</summary>
    public float scatterSpeed = 20f, hopSpeed = 30f, flightSpeed = 60f;
}
