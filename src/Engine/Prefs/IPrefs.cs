namespace ShopFloor.Engine;

/// <summary>
/// The saved state: 32-bit integers under text keys. A missing key reads as the default.
/// Writes are visible to reads at once; <see cref="Commit"/> makes them durable.
/// </summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Makes every write so far durable (the world calls it at the end of each frame).</summary>
    void Commit();
}
