using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Effects;

/// <summary>A shop's entrance sign turns see-through while the shopkeeper is under it, and solid again once it has walked on.</summary>
public class DoorSignFadeTests
{
    [Fact]
    public void The_sign_over_an_entrance_fades_with_the_shopkeeper_under_it_and_comes_back()
    {
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(new MemoryPrefs()), 1);
        StoreScene.Build(world);
        var driver = new HeadlessDriver(world, 0.02f);
        driver.RunSeconds(1f);
        var signs = world.FindObjectsOfType<DoorSignFade>();
        Assert.Equal(4, signs.Count);
        var shoe = signs.Single(s => MathF.Abs(s.Transform.Position.X) < 0.01f);
        var board = shoe.SceneObject.GetComponentsInChildren<ShapeRenderer>();
        var name = shoe.SceneObject.GetComponentInChildren<TextLabel>()!;
        float solid = name.Color.A;

        void StandAt(float x, float z, float seconds)
        {
            for (float t = 0; t < seconds; t += 0.02f)
            {
                PlayerController.instance.Transform.Position = new Vector3(x, 0f, z);
                driver.Step();
            }
        }

        StandAt(0.5f, 0.4f, 1f); // in the entrance, under the board
        Assert.Equal(shoe.faded, shoe.opacity, 3);
        Assert.All(board, r => Assert.True(r.Color.A < 0.5f, $"{r.SceneObject.Name} is still solid"));
        Assert.True(name.Color.A < solid * 0.5f);
        // The other shops' signs are left alone.
        Assert.All(signs.Where(s => s != shoe), s => Assert.Equal(1f, s.opacity));

        StandAt(0f, 8f, 1f); // well into the shop
        Assert.Equal(1f, shoe.opacity);
        Assert.All(board, r => Assert.True(r.Color.A > 0.99f));
        Assert.Equal(solid, name.Color.A, 3);
        Assert.Equal(0, world.ErrorCount);
    }
}
