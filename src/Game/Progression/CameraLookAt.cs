using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Keeps an object (a world label, a price board) parallel to the screen: every frame it looks
/// the way the main camera looks, with world up as up, wherever it stands.
/// </summary>
public sealed class CameraLookAt : Component
{
    protected override void Update() => Transform.Rotation = World.Cameras.FacingRotation;
}
