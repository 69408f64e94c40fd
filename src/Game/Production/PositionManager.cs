using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>A scene-wide placeholder the designers kept; it publishes itself and does nothing else.</summary>
public sealed class PositionManager : Component
{
    public static PositionManager instance = null!;

    protected override void Awake() => instance = this;
}
