using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The scene-wide progression managers: the paying-in and the unlock registry.</summary>
public static class ProgressionBuilder
{
    public static (UnlockTheObject payingIn, UnlockManager registry) Managers(SceneObject parent)
    {
        var payingIn = parent.CreateChild("UnlockTheObject").AddComponent<UnlockTheObject>();
        var registry = parent.CreateChild("UnlockManager").AddComponent<UnlockManager>();
        return (payingIn, registry);
    }
}
