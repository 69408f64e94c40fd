using ShopFloor.Engine;

namespace ShopFloor;

/// <summary>The built-in player: steers the joystick as a person would.</summary>
public sealed class AutoplayPlayer
{
    readonly World world;

    public AutoplayPlayer(World world) { this.world = world; }

    /// <summary>Sets this frame's input.</summary>
    public void BeforeFrame(World w) { }
}
