using System.Reflection;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>Forgets every game singleton, so one test's world cannot leak into the next.</summary>
internal static class Singletons
{
    public static void Reset()
    {
        foreach (var t in typeof(GameManager).Assembly.GetTypes())
        {
            var f = t.GetField("instance", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
            if (f != null && !f.IsInitOnly) f.SetValue(null, null);
        }
    }
}
