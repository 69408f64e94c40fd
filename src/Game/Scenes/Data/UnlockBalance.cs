namespace ShopFloor.Game;

/// <summary>One shop's unlock prices from the balance file.</summary>
public sealed class UnlockBalance
{
    /// <summary>The shop pad on the shop's gate.</summary>
    public int shop;
    /// <summary>The pad of the shop's second maker.</summary>
    public int maker;
    /// <summary>The rack pads, in the order the racks stand in the layout (the first rack is free).</summary>
    public int[] racks = Array.Empty<int>();
}
