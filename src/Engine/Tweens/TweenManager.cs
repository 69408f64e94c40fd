namespace ShopFloor.Engine;

/// <summary>Runs the world's tweens each frame.</summary>
public sealed class TweenManager
{
    readonly World world;
    internal TweenManager(World world) { this.world = world; }

    /// <summary>Tweens running or waiting on a delay.</summary>
    public int Count => 0;

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => default;

    /// <summary>Tweens an integer: each step writes the rounded linear value (halves to even), the last step writes <paramref name="end"/>.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) => default;

    /// <summary>Kills every tween with this target (a transform, an object) or id; with <paramref name="complete"/>, each jumps to its end first.</summary>
    public int Kill(object targetOrId, bool complete = false) => 0;

    public int Pause(object targetOrId) => 0;
    public int Play(object targetOrId) => 0;

    /// <summary>Restarts the scene-configured tween animations with this id.</summary>
    public int Restart(object id) => 0;

    internal void Update(float scaledDelta, float unscaledDelta) { }

    /// <summary>Kills, without completing, every tween whose target is this object or its transform.</summary>
    internal void KillTargetsOf(SceneObject obj) { }
}
