namespace ShopFloor.Engine;

/// <summary>What happened when the save was opened.</summary>
public enum SaveOpenOutcome
{
    /// <summary>An existing save was read.</summary>
    Loaded,
    /// <summary>There was no save yet; a fresh one was made.</summary>
    Created,
    /// <summary>The file could not be read as a save; it was moved aside and a fresh one was made.</summary>
    MovedAsideDamaged,
    /// <summary>The old save was moved aside on request and a fresh one was made.</summary>
    Reset,
}
