namespace ShopFloor.Engine;

/// <summary>
/// The game's version, as set once for the whole build (the Version property beside the
/// solution). It is compiled in as a constant, so it reads the same in every kind of build,
/// trimmed and ahead-of-time compiled ones included.
/// </summary>
public static class GameVersion
{
    /// <summary>The version alone, "1.0.0".</summary>
    public const string Number = BuildVersion.Number;

    /// <summary>The game and its version, as a player names them: "Shop Floor 1.0.0".</summary>
    public const string Name = "Shop Floor " + Number;
}
