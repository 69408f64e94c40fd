namespace ShopFloor.Game;

/// <summary>What the guidance arrow points at.</summary>
public enum GuideKind
{
    None,
    /// <summary>The starting cash bundle, while it lies on the floor.</summary>
    Bundle,
    /// <summary>A maker with goods to pick up.</summary>
    Maker,
    /// <summary>A rack with room for the carried goods.</summary>
    Rack,
    /// <summary>A counter's cash pile worth collecting.</summary>
    Pile,
    /// <summary>A pad the wallet pays off in full.</summary>
    Pad,
}
