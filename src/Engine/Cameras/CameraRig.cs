namespace ShopFloor.Engine;

/// <summary>Chooses which camera has the view and blends between views.</summary>
public sealed class CameraRig
{
    readonly World world;
    internal CameraRig(World world) { this.world = world; }

    internal void LateUpdate(float unscaledDelta) { }
}
