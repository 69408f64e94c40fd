namespace Ostrel;

/// <summary>Marks an assistant placed by the upgrade board.</summary>
public sealed class Assistant : Player { }
