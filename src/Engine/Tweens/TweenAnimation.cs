using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// A tween set up in the scene: what it animates, from and to, timing, ease and loops. Scene
/// events restart it by id (<see cref="TweenManager.Restart(SceneObject, object)"/>): a gate
/// shrinking away when its shop opens, a part of the elevator changing colour.
/// </summary>
public sealed class TweenAnimation : Component
{
    Tween current;
    Action? completed;
    // What the object showed when the animation first played without a given start;
    // every restart rewinds to it.
    bool haveStart;
    Vector3 startVector;
    Vector4 startColor;
    float startAlpha;

    /// <summary>The id restarts look for ("Unlock", "ScaleDown", "Color" …).</summary>
    public string? Id { get; set; }
    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;

    /// <summary>Start of a scale, move or rotation (Euler degrees); null starts from what the object shows when it first plays.</summary>
    public Vector3? From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>For moves and rotations: <see cref="To"/> is added to the start instead of replacing it.</summary>
    public bool Relative { get; set; }

    public Color? FromColor { get; set; }
    public Color ToColor { get; set; } = Color.White;
    public float? FromAlpha { get; set; }
    public float ToAlpha { get; set; }

    /// <summary>The shape, image or label whose colour changes; null: the first one on this object.</summary>
    public Component? ColorTarget { get; set; }

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    /// <summary>Cycles in all; -1 loops until stopped.</summary>
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool Unscaled { get; set; }

    /// <summary>Restart every time the object is shown (and stop when it is hidden). Off: it waits for a restart.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Invoked when the last cycle ends.</summary>
    public SceneEvent OnCompleted { get; } = new();

    /// <summary>The running tween, if any.</summary>
    public Tween Current => current;
    public bool IsPlaying => current.IsPlaying;

    /// <summary>Rewinds to the start and plays from there, delay included.</summary>
    public void Restart()
    {
        if (IsDestroyed || !IsAttached || SceneObject.IsDestroyed) return;
        current.Kill();

        Component? painted = null;
        if (Kind is TweenAnimationKind.Color or TweenAnimationKind.Fade)
        {
            painted = ColorTarget ?? FindPainted();
            if (!TweenManager.HasColor(painted) || painted!.IsDestroyed)
            {
                Log($"tween animation '{Id}' on '{SceneObject.Path}': no shape, image or label to colour");
                return;
            }
        }

        var r = World.Tweens.Rent(KindOf(Kind), Duration);
        r.SetTarget(this);
        r.Id = Id;
        r.Ease = Ease;
        r.Delay = TweenManager.ValidSeconds(Delay);
        r.Loops = Loops < 0 ? -1 : Math.Max(Loops, 1);
        r.LoopType = LoopType;
        r.Unscaled = Unscaled;
        r.Painted = painted;
        r.UpdateGuard();
        r.HasFrom = true;
        completed ??= OnCompleted.Invoke;
        r.OnComplete = completed;

        switch (Kind)
        {
            case TweenAnimationKind.Color:
                {
                    var from = FromColor is { } c ? ToVector(c) : haveStart ? startColor : TweenManager.ReadColor(painted!);
                    startColor = from;
                    r.From = from;
                    r.To = ToVector(ToColor);
                    TweenManager.WriteColor(painted!, from);
                    break;
                }
            case TweenAnimationKind.Fade:
                {
                    float from = FromAlpha ?? (haveStart ? startAlpha : TweenManager.ReadColor(painted!).W);
                    startAlpha = from;
                    r.FromF = from;
                    r.ToF = ToAlpha;
                    var now = TweenManager.ReadColor(painted!);
                    now.W = from;
                    TweenManager.WriteColor(painted!, now);
                    break;
                }
            default:
                {
                    var from = From ?? (haveStart ? startVector : ReadVector());
                    startVector = from;
                    r.Transform = Transform;
                    r.UpdateGuard();
                    r.FromV = from;
                    r.ToV = Relative ? from + To : To;
                    WriteVector(from);
                    break;
                }
        }
        haveStart = true;
        current = new Tween(r);
    }

    /// <summary>Resumes a paused animation, or starts it if none is running.</summary>
    public void Play()
    {
        if (current.IsActive) current.Play();
        else Restart();
    }

    public void Pause() => current.Pause();

    /// <summary>Stops the animation; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Stop(bool complete = false) => current.Kill(complete);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDisable()
    {
        if (PlayOnEnable) current.Kill();
    }

    protected internal override void OnDestroy() => current.Kill();

    Component? FindPainted()
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (TweenManager.HasColor(comps[i]) && !comps[i].IsDestroyed) return comps[i];
        return null;
    }

    static TweenKind KindOf(TweenAnimationKind k) => k switch
    {
        TweenAnimationKind.Scale => TweenKind.Scale,
        TweenAnimationKind.Move => TweenKind.Move,
        TweenAnimationKind.LocalMove => TweenKind.LocalMove,
        TweenAnimationKind.Rotate => TweenKind.Euler,
        TweenAnimationKind.LocalRotate => TweenKind.LocalEuler,
        TweenAnimationKind.Color => TweenKind.Color,
        TweenAnimationKind.Fade => TweenKind.Fade,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "Unknown tween animation kind."),
    };

    Vector3 ReadVector() => Kind switch
    {
        TweenAnimationKind.Scale => Transform.LocalScale,
        TweenAnimationKind.Move => Transform.Position,
        TweenAnimationKind.LocalMove => Transform.LocalPosition,
        TweenAnimationKind.Rotate => Transform.EulerAngles,
        _ => Transform.LocalEulerAngles,
    };

    void WriteVector(Vector3 v)
    {
        switch (Kind)
        {
            case TweenAnimationKind.Scale: Transform.LocalScale = v; break;
            case TweenAnimationKind.Move: Transform.Position = v; break;
            case TweenAnimationKind.LocalMove: Transform.LocalPosition = v; break;
            case TweenAnimationKind.Rotate: Transform.EulerAngles = v; break;
            default: Transform.LocalEulerAngles = v; break;
        }
    }

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
