namespace ShopFloor.Game;

/// <summary>The store-wide keys of the floors.</summary>
public static class FloorKeys
{
    /// <summary>The floor the shopkeeper is on (0 the ground floor); a start opens there.</summary>
    public const string Floor = "Floor";
    /// <summary>How many floors have had all their shops bought, lowest first.</summary>
    public const string FloorsComplete = "FloorsComplete";
}
