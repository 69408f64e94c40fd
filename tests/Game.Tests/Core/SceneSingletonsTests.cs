/*
 * Finds by reflection the writable static fields that concrete game components keep of their own
 * type, fills each and expects SceneSingletons.Forget to null them all. A manager added later is
 * covered without a change here.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Core;

public class SceneSingletonsTests
{
    [Fact]
    public void Forget_clears_the_instance_of_every_manager_the_game_has()
    {
        // Every static field a game component keeps of its own type is a singleton instance.
        var fields = typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
                .Where(f => f.FieldType == t && !f.IsInitOnly))
            .ToList();
        // With no fields found, the last assertion would pass without testing anything.
        Assert.NotEmpty(fields);
        foreach (var f in fields) f.SetValue(null, Activator.CreateInstance(f.FieldType));

        SceneSingletons.Forget();

        Assert.Empty(fields.Where(f => f.GetValue(null) != null).Select(f => f.DeclaringType!.Name));
    }
}
