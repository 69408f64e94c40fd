namespace ShopFloor.Engine;

/// <summary>Preferences kept in memory only: for tests and for runs that must not touch a save.</summary>
public sealed class MemoryPrefs : IPrefs
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Commit() { }
    public IReadOnlyDictionary<string, int> All => values;
}
