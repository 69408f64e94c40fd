using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>Forgets every game singleton, so one test's world cannot leak into the next.</summary>
internal static class Singletons
{
    public static void Reset() => SceneSingletons.Forget();
}
