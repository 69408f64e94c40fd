namespace Ostrel;

/// <summary>Marks a shop's stacking player.</summary>
public sealed class StackGenPlayer : Player { }
