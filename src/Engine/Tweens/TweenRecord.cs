using System.Numerics;

namespace ShopFloor.Engine;

internal enum TweenKind : byte
{
    Float, Int,
    Move, LocalMove, Jump, LocalJump,
    Rotate, LocalRotate, Scale,
    Euler, LocalEuler,
    Color, Fade,
}

/// <summary>
/// The state of one tween. Records are pooled by the <see cref="TweenManager"/>; the generation
/// goes up when a tween ends, which turns every handle to it inert.
/// </summary>
internal sealed class TweenRecord
{
    public readonly TweenManager Manager;
    public int Generation;
    public bool Alive;
    public bool Paused;
    /// <summary>The delay is over and the start value has been read.</summary>
    public bool Started;
    public bool Unscaled;
    /// <summary>The start value was given, not read when the tween starts.</summary>
    public bool HasFrom;
    /// <summary>Something the tween works on can be destroyed; most value tweens skip the check.</summary>
    public bool Guarded;
    public TweenKind Kind;
    public Ease Ease;
    public LoopType LoopType;

    public float Delay;
    public float Duration;
    public double Waited;   // time spent in the delay
    public double Elapsed;  // time into the current cycle
    /// <summary>Cycles in all; -1 loops for ever.</summary>
    public int Loops;
    public int Cycle;

    /// <summary>The transform a transform tween drives (its object's destruction ends the tween).</summary>
    public Transform? Transform;
    public object? Target;
    public object? Id;
    /// <summary>The object behind <see cref="Target"/>, when the target is a scene object, transform or component.</summary>
    public SceneObject? TargetObject;
    public Component? TargetComponent;
    /// <summary>Shape, image or label whose colour a colour tween drives.</summary>
    public Component? Painted;

    // Func<float>/Action<float> or Func<int>/Action<int>, as the kind says; kept untyped so the
    // record stays small (ten thousand of them are stepped each frame in a busy scene).
    public Delegate? Getter;
    public Delegate? Setter;

    // Start and end: a float in X, a position or scale in XYZ, a rotation or a colour in all four.
    public Vector4 From, To;
    public int FromI, ToI;
    public float Power;
    public int Jumps;

    public Action? OnUpdate;
    public Action? OnComplete;

    public float FromF { get => From.X; set => From.X = value; }
    public float ToF { get => To.X; set => To.X = value; }
    public Vector3 FromV { get => new(From.X, From.Y, From.Z); set => From = new Vector4(value, 0f); }
    public Vector3 ToV { get => new(To.X, To.Y, To.Z); set => To = new Vector4(value, 0f); }
    public Quaternion FromQ { get => new(From.X, From.Y, From.Z, From.W); set => From = new Vector4(value.X, value.Y, value.Z, value.W); }
    public Quaternion ToQ { get => new(To.X, To.Y, To.Z, To.W); set => To = new Vector4(value.X, value.Y, value.Z, value.W); }

    public TweenRecord(TweenManager manager)
    {
        Manager = manager;
        Clear();
    }

    /// <summary>Back to a blank record; references are dropped so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        Alive = Paused = Started = Unscaled = HasFrom = false;
        Ease = Ease.OutQuad;
        LoopType = LoopType.Restart;
        Delay = Duration = 0f;
        Waited = Elapsed = 0;
        Loops = 1;
        Cycle = 0;
        Transform = null;
        Target = Id = null;
        TargetObject = null;
        TargetComponent = null;
        Painted = null;
        Getter = null;
        Setter = null;
        Guarded = false;
        OnUpdate = null; OnComplete = null;
        Power = 0f;
        Jumps = 0;
    }

    /// <summary>True when what the tween works on has been destroyed.</summary>
    public bool TargetGone =>
        Guarded && (
        (Transform != null && Transform.SceneObject.IsDestroyed)
        || (TargetObject != null && TargetObject.IsDestroyed)
        || (TargetComponent != null && TargetComponent.IsDestroyed)
        || (Painted != null && Painted.IsDestroyed));

    /// <summary>Call after setting <see cref="Transform"/> or <see cref="Painted"/>.</summary>
    public void UpdateGuard() => Guarded = Transform != null || TargetObject != null || TargetComponent != null || Painted != null;

    public void SetTarget(object? target)
    {
        Target = target;
        TargetComponent = target as Component;
        TargetObject = target switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            Component c => c.IsAttached ? c.SceneObject : null,
            _ => null,
        };
        UpdateGuard();
    }

    /// <summary>True when this tween belongs to <paramref name="obj"/> (drives its transform, or targets it or one of its parts).</summary>
    public bool BelongsTo(SceneObject obj)
        => ReferenceEquals(TargetObject, obj)
        || (Transform != null && ReferenceEquals(Transform.SceneObject, obj))
        || (Painted != null && Painted.IsAttached && ReferenceEquals(Painted.SceneObject, obj));
}
