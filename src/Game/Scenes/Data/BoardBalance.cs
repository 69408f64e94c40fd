namespace ShopFloor.Game;

/// <summary>The staff board from the balance file: its own starting cash and the six price lists every shop on it shares.</summary>
public sealed class BoardBalance
{
    public int startingCash;
    public int[] playerStack = Array.Empty<int>();
    public int[] stackingPlayerSpeed = Array.Empty<int>();
    public int[] assistant = Array.Empty<int>();
    public int[] assistantSpeed = Array.Empty<int>();
    public int[] assistantCapacity = Array.Empty<int>();
    public int[] cashierSpeed = Array.Empty<int>();
}
