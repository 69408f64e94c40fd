using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The saved-state keys of unlock pads. A pad's key is "Items" followed by its object's stable id
/// (a hash of its path in the scene, "Root/Building/" + the shop's id + "/" + the pad's id, both
/// from the layout), so it finds its pad again on every run, wherever the pad stands in its list.
/// </summary>
public static class PadKeys
{
    public const string Prefix = "Items";
    /// <summary>Appended to a pad's key for the cash paid into it while it is still locked.</summary>
    public const string PaidSuffix = "Paid";

    public static string Key(SceneObject pad) => Prefix + pad.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Items123Paid": never equal to another pad's key, which ends in digits.</summary>
    public static string PaidKey(string padKey) => padKey + PaidSuffix;

    /// <summary>
    /// Refuses a scene whose pads could not find their saved state again: two pads sharing a key,
    /// or a pad whose id is not the stable id of its path (made at run time, or renamed after the
    /// ids were given).
    /// </summary>
    /// <exception cref="InvalidOperationException">Names the pads concerned.</exception>
    public static void Verify(World world)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pad in world.FindObjectsOfType<Specifications>(includeInactive: true))
        {
            var o = pad.SceneObject;
            string path = o.Path;
            if (o.InstanceId != StableId.Of(path))
                throw new InvalidOperationException(
                    $"The unlock pad '{path}' has no stable id (was it made while playing, or renamed after the scene was built?); its saved unlock would be lost on the next run.");
            string key = Key(o);
            if (seen.TryGetValue(key, out var other))
                throw new InvalidOperationException($"The unlock pads '{other}' and '{path}' would share the saved key '{key}'; rename one.");
            seen[key] = path;
        }
    }
}
