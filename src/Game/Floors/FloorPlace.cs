namespace ShopFloor.Game;

/// <summary>Which floor a scene is and how many the store has: floor 0 is the ground floor.</summary>
public readonly record struct FloorPlace(int Index, int Count)
{
    public bool IsTop => Index >= Count - 1;
    public bool IsGround => Index == 0;

    /// <summary>The floor's name as the player reads it ("Floor 2").</summary>
    public static string Name(int index) => "Floor " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
