namespace ShopFloor.Engine;

/// <summary>
/// Named animation parameters. The drawing host turns them into poses; reading an unknown
/// name gives false and setting one creates it, so a name the scene lacks is harmless.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed for the pose driver (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once for a trigger that was set: the pose driver calls this and plays the motion.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public IReadOnlyDictionary<string, bool> Bools => bools;
}
