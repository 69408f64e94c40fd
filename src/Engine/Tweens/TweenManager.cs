namespace ShopFloor.Engine;

/// <summary>Runs the world's tweens each frame.</summary>
public sealed class TweenManager
{
    readonly World world;
    internal TweenManager(World world) { this.world = world; }

    internal void Update(float scaledDelta, float unscaledDelta) { }

    /// <summary>Kills, without completing, every tween whose target is this object or its transform.</summary>
    internal void KillTargetsOf(SceneObject obj) { }
}
