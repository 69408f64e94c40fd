using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The registry of what rack and maker pads reveal: a pad's <see cref="Specifications.currentId"/>
/// indexes <see cref="unlockItems"/>, and <see cref="specifications"/> lists the scene's pads.
/// </summary>
public sealed class UnlockManager : Component
{
    public static UnlockManager instance = null!;

    public List<SceneObject> unlockItems = new();
    public List<Specifications> specifications = new();

    protected override void Awake() => instance = this;

    // Looks up the name-key of every pad's revealed object; nothing follows from the values,
    // which only restore their objects through their own holders.
    protected override void Start()
    {
        for (int i = 0; i < specifications.Count; i++)
        {
            var pad = specifications[i];
            if (pad == null || pad.currentId < 0 || pad.currentId >= unlockItems.Count) continue;
            var item = unlockItems[pad.currentId];
            if (item != null) World.Prefs.GetInt(item.Name, 0);
        }
    }

    /// <summary>Marks the name-keyed object <paramref name="other"/> as unlocked (for scene events).</summary>
    public void SaveAsset(string other) => World.Prefs.SetInt(other, 1);
}
