namespace Ostrel;

/// <summary>Marks the board's main player.</summary>
public sealed class MainPlayer : Player { }
