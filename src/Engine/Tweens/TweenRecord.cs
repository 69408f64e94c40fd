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

    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<int>? GetInt;
    public Action<int>? SetInt;

    public float FromF, ToF;
    public int FromI, ToI;
    public Vector3 FromV, ToV;
    public Quaternion FromQ, ToQ;
    public Vector4 FromC, ToC;
    public float Power;
    public int Jumps;

    public Action? OnUpdate;
    public Action? OnComplete;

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
        GetFloat = null; SetFloat = null; GetInt = null; SetInt = null;
        OnUpdate = null; OnComplete = null;
        Power = 0f;
        Jumps = 0;
    }

    /// <summary>True when what the tween works on has been destroyed.</summary>
    public bool TargetGone =>
        (Transform != null && Transform.SceneObject.IsDestroyed)
        || (TargetObject != null && TargetObject.IsDestroyed)
        || (TargetComponent != null && TargetComponent.IsDestroyed)
        || (Painted != null && Painted.IsDestroyed);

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
    }

    /// <summary>True when this tween belongs to <paramref name="obj"/> (drives its transform, or targets it or one of its parts).</summary>
    public bool BelongsTo(SceneObject obj)
        => ReferenceEquals(TargetObject, obj)
        || (Transform != null && ReferenceEquals(Transform.SceneObject, obj))
        || (Painted != null && Painted.IsAttached && ReferenceEquals(Painted.SceneObject, obj));
}
