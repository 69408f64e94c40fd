using ShopFloor.Engine;

namespace ShopFloor.Desktop;

/// <summary>A test scene for the window: many lit shapes and world labels, and a figure the joystick moves.</summary>
public static class DemoScene
{
    public static void Build(World world)
    {
        world.BuildScene(w => w.CreateObject("Demo").AddComponent<ShapeRenderer>());
    }
}
