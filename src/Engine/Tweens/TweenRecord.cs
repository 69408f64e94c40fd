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
/// One tween. Records are pooled by the <see cref="TweenManager"/>; the generation goes up when a
/// tween ends, which turns every handle to it inert. While the tween lives, the values its step
/// needs sit in its <see cref="TweenSlot"/> in the manager's array; the properties here reach them,
/// and every change that decides whether a step can take the short way marks the slot.
/// </summary>
internal sealed class TweenRecord
{
    public readonly TweenManager Manager;
    /// <summary>Where this record's slot is while it lives; -1 in the pool.</summary>
    public int SlotIndex = -1;
    public int Generation;

    bool alive, paused, started, unscaled;
    int loops;
    Action? onUpdate;
    Transform? transform;
    Delegate? setter;
    // What the tween works on can be destroyed; most value tweens skip the check.
    bool guarded;

    /// <summary>The start value was given, not read when the tween starts.</summary>
    public bool HasFrom;
    public LoopType LoopType;
    public float Delay;
    public double Waited;   // time spent in the delay
    public int Cycle;

    public object? Target;
    public object? Id;
    /// <summary>The object behind <see cref="Target"/>, when the target is a scene object, transform or component.</summary>
    public SceneObject? TargetObject;
    public Component? TargetComponent;
    /// <summary>Shape, image or label whose colour a colour tween drives.</summary>
    public Component? Painted;

    // Func<float>/Func<int>, as the kind says; kept untyped so one record serves every kind.
    public Delegate? Getter;

    public int FromI, ToI;
    public float Power;
    public int Jumps;

    public Action? OnComplete;

    public TweenRecord(TweenManager manager)
    {
        Manager = manager;
        Clear();
    }

    ref TweenSlot Slot => ref Manager.SlotAt(SlotIndex);

    public bool Alive => alive;
    public bool Paused { get => paused; set { paused = value; Mark(); } }
    /// <summary>The delay is over and the start value has been read.</summary>
    public bool Started { get => started; set { started = value; Mark(); } }
    public bool Unscaled { get => unscaled; set { unscaled = value; Mark(); } }
    /// <summary>Cycles in all; -1 loops for ever.</summary>
    public int Loops { get => loops; set { loops = value; Mark(); } }
    public Action? OnUpdate { get => onUpdate; set { onUpdate = value; Mark(); } }

    /// <summary>The transform a transform tween drives (its object's destruction ends the tween).</summary>
    public Transform? Transform { get => transform; set { transform = value; if (SlotIndex >= 0) Slot.Writer = value; } }
    /// <summary>Action&lt;float&gt; or Action&lt;int&gt;, as the kind says.</summary>
    public Delegate? Setter { get => setter; set { setter = value; if (SlotIndex >= 0) Slot.Writer = value; } }

    public TweenKind Kind { get => Slot.Kind; set { Slot.Kind = value; Mark(); } }
    public Ease Ease { get => (Ease)Slot.EaseCode; set { Slot.EaseCode = (byte)value; Mark(); } }
    public float Duration { get => Slot.Duration; set { Slot.Duration = value; Mark(); } }
    public double Elapsed { get => Slot.Elapsed; set => Slot.Elapsed = value; }
    public Vector4 From { get => Slot.From; set => Slot.From = value; }
    public Vector4 To { get => Slot.To; set => Slot.To = value; }

    public float FromF { get => Slot.From.X; set => Slot.From.X = value; }
    public float ToF { get => Slot.To.X; set => Slot.To.X = value; }
    public Vector3 FromV { get => AsVector3(Slot.From); set => Slot.From = new Vector4(value, 0f); }
    public Vector3 ToV { get => AsVector3(Slot.To); set => Slot.To = new Vector4(value, 0f); }
    public Quaternion FromQ { get => AsQuaternion(Slot.From); set => Slot.From = new Vector4(value.X, value.Y, value.Z, value.W); }
    public Quaternion ToQ { get => AsQuaternion(Slot.To); set => Slot.To = new Vector4(value.X, value.Y, value.Z, value.W); }

    static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Tells the slot whether a step may take the short way. Objects (and so transforms) are not
    /// watched here: destroying an object kills its tweens on the spot. A component can go on its
    /// own, so a component target or painted part keeps the tween on the full step, which looks.
    /// </summary>
    void Mark()
    {
        if (SlotIndex < 0) return;
        ref var slot = ref Slot;
        if (!alive || !started || paused || unscaled || loops != 1 || onUpdate != null
            || (guarded && (TargetComponent != null || Painted != null || TargetGone)))
        {
            slot.ShortWayBelow = double.NegativeInfinity;
            return;
        }
        slot.ShortWayBelow = slot.Duration - TweenManager.Epsilon;
        var ease = (Ease)slot.EaseCode;
        int shape = ease == Ease.Linear ? 0 : ease == Ease.OutQuad ? 1 : -1;
        slot.Short = shape < 0 ? TweenSlot.ShortStep.Other
            : slot.Kind == TweenKind.Float ? (TweenSlot.ShortStep)shape
            : slot.Kind == TweenKind.Move ? (TweenSlot.ShortStep)(2 + shape)
            : TweenSlot.ShortStep.Other;
    }

    /// <summary>Ends the tween's life in its slot: every later step of the pass passes it by.</summary>
    public void Die()
    {
        alive = false;
        if (SlotIndex >= 0) Slot.ShortWayBelow = double.NegativeInfinity;
    }

    /// <summary>Comes alive in the manager's slot at <paramref name="index"/>: waiting to start, ease-out quad.</summary>
    public void Place(int index, TweenKind kind, float duration)
    {
        SlotIndex = index;
        alive = true;
        Slot = new TweenSlot
        {
            Kind = kind,
            Duration = duration,
            EaseCode = (byte)Ease.OutQuad,
            ShortWayBelow = double.NegativeInfinity, // not started
        };
    }

    /// <summary>Back to a blank record; references are dropped so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        SlotIndex = -1;
        alive = paused = started = unscaled = HasFrom = false;
        LoopType = LoopType.Restart;
        Delay = 0f;
        Waited = 0;
        loops = 1;
        Cycle = 0;
        transform = null;
        Target = Id = null;
        TargetObject = null;
        TargetComponent = null;
        Painted = null;
        Getter = null;
        setter = null;
        guarded = false;
        onUpdate = null; OnComplete = null;
        FromI = ToI = 0;
        Power = 0f;
        Jumps = 0;
    }

    /// <summary>True when what the tween works on has been destroyed.</summary>
    public bool TargetGone =>
        guarded && (
        (transform != null && transform.SceneObject.IsDestroyed)
        || (TargetObject != null && TargetObject.IsDestroyed)
        || (TargetComponent != null && TargetComponent.IsDestroyed)
        || (Painted != null && Painted.IsDestroyed));

    /// <summary>Call after setting <see cref="Transform"/> or <see cref="Painted"/>.</summary>
    public void UpdateGuard()
    {
        guarded = transform != null || TargetObject != null || TargetComponent != null || Painted != null;
        Mark();
    }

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
        || (transform != null && ReferenceEquals(transform.SceneObject, obj))
        || (Painted != null && Painted.IsAttached && ReferenceEquals(Painted.SceneObject, obj));
}
