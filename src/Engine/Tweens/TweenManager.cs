using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace ShopFloor.Engine;

/// <summary>
/// Runs the world's tweens each frame, in the order they were created. Tween records are pooled:
/// once the pool has grown to the busiest moment, starting a tween allocates nothing here.
/// </summary>
public sealed class TweenManager
{
    // Frame times are sums of float steps; a tween due within this much of its end is at its end.
    internal const double Epsilon = 1e-5;

    readonly World world;
    readonly Stack<TweenRecord> pool = new();
    // One slot and its record per tween in creation order, ended ones included until the next sweep.
    TweenSlot[] slots = new TweenSlot[64];
    TweenRecord[] records = new TweenRecord[64];
    int count;
    int live;
    int ended;
    int updating;

    internal TweenManager(World world) { this.world = world; }

    internal ref TweenSlot SlotAt(int index) => ref slots[index];

    /// <summary>Tweens running or waiting on a delay.</summary>
    public int Count => live;

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Rent(TweenKind.Float, duration);
        r.Getter = getter;
        r.Setter = setter;
        r.ToF = end;
        return new Tween(r);
    }

    /// <summary>
    /// Tweens an integer: each step writes the rounded value (halves to even), the last step writes
    /// <paramref name="end"/>. Integer tweens move linearly unless an ease is set on them.
    /// </summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Rent(TweenKind.Int, duration);
        r.Ease = Ease.Linear;
        r.Getter = getter;
        r.Setter = setter;
        r.ToI = end;
        return new Tween(r);
    }

    /// <summary>Kills every tween with this target (a transform, an object) or id; with <paramref name="complete"/>, each jumps to its end first.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        var obj = ObjectOf(targetOrId);
        int n = count, hits = 0;
        for (int i = 0; i < n; i++)
        {
            var r = records[i];
            if (!r.Alive || !Matches(r, targetOrId, obj)) continue;
            Kill(r, complete);
            hits++;
        }
        return hits;
    }

    /// <summary>Pauses every tween with this target or id; a paused tween keeps its place (its delay too).</summary>
    public int Pause(object targetOrId) => SetPaused(targetOrId, true);

    public int Play(object targetOrId) => SetPaused(targetOrId, false);

    /// <summary>True while some tween with this target or id is running or waiting.</summary>
    public bool IsTweening(object targetOrId)
    {
        if (targetOrId == null) return false;
        var obj = ObjectOf(targetOrId);
        for (int i = 0; i < count; i++)
            if (records[i].Alive && Matches(records[i], targetOrId, obj)) return true;
        return false;
    }

    /// <summary>Restarts the scene-configured tween animations with this id, anywhere in the scene.</summary>
    public int Restart(object id)
    {
        if (id == null) return 0;
        var found = new List<TweenAnimation>();
        foreach (var o in world.AllObjects()) Collect(o, id, found, subtree: false);
        return RestartAll(found);
    }

    /// <summary>Restarts the tween animations with this id on <paramref name="owner"/> and the objects below it.</summary>
    public int Restart(SceneObject owner, object id)
    {
        if (owner == null || id == null || owner.IsDestroyed) return 0;
        var found = new List<TweenAnimation>();
        Collect(owner, id, found, subtree: true);
        return RestartAll(found);
    }

    static void Collect(SceneObject o, object id, List<TweenAnimation> found, bool subtree)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is TweenAnimation a && !a.IsDestroyed && a.Id != null && Equals(a.Id, id)) found.Add(a);
        if (!subtree) return;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, id, found, true);
    }

    static int RestartAll(List<TweenAnimation> found)
    {
        // Collected first: a restart writes placements, and nothing it starts should be restarted twice.
        for (int i = 0; i < found.Count; i++) found[i].Restart();
        return found.Count;
    }

    // ---- the frame ----

    // Where the pass is, so that one handler around the whole pass can tell which tween's action
    // threw and carry on after it (a handler per tween would cost every tween a call).
    int stepIndex;
    StepPhase stepPhase;
    bool stepFinished;
    float passDelta;

    enum StepPhase : byte { Start, Write, Update }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Tweens started during this pass (from a completion, say) take their first step next frame.
        int n = count;
        updating++;
        stepIndex = 0;
        while (stepIndex < n)
        {
            try
            {
                StepRange(n, scaledDelta, unscaledDelta);
            }
            catch (Exception ex)
            {
                Recover(records[stepIndex], ex);
                stepIndex++;
            }
        }
        updating--;
        if (ended > 0 && updating == 0) Sweep();
    }

    /// <summary>Kills, without completing, every tween whose target is this object or its transform.</summary>
    internal void KillTargetsOf(SceneObject obj)
    {
        for (int i = 0; i < count; i++)
        {
            var r = records[i];
            if (r.Alive && r.BelongsTo(obj)) End(r);
        }
    }

    void StepRange(int n, float scaledDelta, float unscaledDelta)
    {
        // Read from the field on each tween: held in a register across the actions' calls, it would
        // be saved and reloaded through memory on every tween instead.
        passDelta = scaledDelta;
        stepPhase = StepPhase.Write; // what the short way does; the full step sets its own and puts this back
        for (int i = stepIndex; i < n; i++)
        {
            // Read afresh each time: an action may start tweens, and that can move the array. No
            // bounds check: i < n <= count <= slots.Length, as the array only grows during a pass.
            ref var s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), i);
            if (i + FetchAhead < n) FetchWriters(ref s);
            double elapsed = s.Elapsed + passDelta;
            if (elapsed < s.ShortWayBelow)
            {
                // The short way: running on scaled time, one cycle, nothing to run after the step,
                // and not at its end this frame.
                s.Elapsed = elapsed;
                // Short of the end, progress stays within 1; only a cycle's leftover can put it under 0.
                float p = (float)(elapsed / s.Duration);
                if (p < 0f) p = 0f;
                stepIndex = i;
                // A plain lerp: the exact end is written by the full step that reaches it.
                switch (s.Short)
                {
                    case TweenSlot.ShortStep.FloatLinear: WriteFloat(ref s, p); break;
                    case TweenSlot.ShortStep.FloatOutQuad: WriteFloat(ref s, p * (2f - p)); break;
                    case TweenSlot.ShortStep.MoveLinear: WritePosition(ref s, p); break;
                    case TweenSlot.ShortStep.MoveOutQuad: WritePosition(ref s, p * (2f - p)); break;
                    default:
                        float e = Easing.Evaluate((Ease)s.EaseCode, p);
                        switch (s.Kind)
                        {
                            case TweenKind.Float: WriteFloat(ref s, e); break;
                            case TweenKind.Move: WritePosition(ref s, e); break;
                            default: WriteValue(records[i], ref s, e); break;
                        }
                        break;
                }
                continue;
            }
            stepIndex = i;
            Step(records[i], scaledDelta, unscaledDelta);
            stepPhase = StepPhase.Write;
        }
        stepIndex = n;
    }

    // A step writes through an object the game made wherever it happened to be in memory (a setter
    // and the closure behind it, a transform); over thousands of tweens the pass would mostly wait
    // for them. Asking for them a few tweens ahead hides that wait: the writer FetchAhead tweens
    // on, and the closure of the setter half as far on, whose delegate was asked for earlier.
    const int FetchAhead = 8;

    /// <summary>Whether a delegate's first field is its target here, as on the runtimes the game ships on; checked once.</summary>
    static readonly bool DelegateTargetFirst = ProbeDelegateLayout();

    static unsafe bool ProbeDelegateLayout()
    {
        var box = new float[1];
        Action<float> probe = v => box[0] = v;
        object target = probe.Target!;
        nint at = Unsafe.As<Action<float>, nint>(ref probe);
        return *(nint*)(at + sizeof(nint)) == Unsafe.As<object, nint>(ref target);
    }

    /// <summary>
    /// Hints only, so the references are read as plain addresses: one stale after the collector
    /// moved something costs nothing but the hint.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe void FetchWriters(ref TweenSlot current)
    {
        if (!Sse.IsSupported) return;
        nint far = Unsafe.As<object?, nint>(ref Unsafe.Add(ref current, FetchAhead).Writer);
        if (far != 0) Sse.Prefetch0((void*)far);
        if (!DelegateTargetFirst) return;
        // Every object has room for a first field, so this reads within the writer even when it is
        // a transform (whose first field is then fetched for nothing).
        nint near = Unsafe.As<object?, nint>(ref Unsafe.Add(ref current, FetchAhead / 2).Writer);
        if (near == 0) return;
        nint closure = *(nint*)(near + sizeof(nint)); // the first field, past the type pointer
        if (closure != 0) Sse.Prefetch0((void*)closure);
    }

    static Vector3 AsVector3(Vector4 v) => v.AsVector128().AsVector3();

    static Quaternion AsQuaternion(Vector4 v) => v.AsVector128().AsQuaternion();

    static void WriteFloat(ref TweenSlot s, float e) => Unsafe.As<Action<float>>(s.Writer!)(s.From.X + (s.To.X - s.From.X) * e);

    static void WritePosition(ref TweenSlot s, float e) => Unsafe.As<Transform>(s.Writer!).Position = AsVector3(s.From + (s.To - s.From) * e);

    /// <summary>The full step: delays, pauses, loops, ends, per-step actions, watched targets.</summary>
    void Step(TweenRecord r, float scaledDelta, float unscaledDelta)
    {
        if (!r.Alive || r.Paused) return;
        if (r.TargetGone) { End(r); return; }
        float dt = r.Unscaled ? unscaledDelta : scaledDelta;
        if (!r.Started)
        {
            r.Waited += dt;
            if (r.Waited < r.Delay - Epsilon) return;
            dt = (float)Math.Max(0.0, r.Waited - r.Delay); // the rest of this frame counts toward the tween
            r.Started = true;
            stepPhase = StepPhase.Start;
            ReadStart(r);
        }

        // Nothing below calls out until the write, so the slot cannot move under this reference.
        ref var s = ref slots[r.SlotIndex];
        s.Elapsed += dt;
        double duration = s.Duration;
        bool finished = false;
        while (s.Elapsed >= duration - Epsilon)
        {
            if (r.Loops >= 0 && r.Cycle + 1 >= r.Loops) { finished = true; break; }
            if (duration <= Epsilon) break; // an endless loop of no length rests at its end
            s.Elapsed -= duration;
            r.Cycle++;
        }

        bool backward = r.LoopType == LoopType.Yoyo && (r.Cycle & 1) == 1;
        float e;
        if (finished) e = backward ? 0f : 1f;
        else
        {
            float p = duration <= Epsilon ? 1f : (float)(s.Elapsed / duration);
            p = p < 0f ? 0f : p > 1f ? 1f : p;
            if (backward) p = 1f - p;
            var ease = (Ease)s.EaseCode;
            e = ease == Ease.OutQuad ? p * (2f - p) : ease == Ease.Linear ? p : Easing.Evaluate(ease, p);
        }

        stepPhase = StepPhase.Write;
        WriteValue(r, ref s, e);
        if (!r.Alive) return; // the setter ended it

        if (r.OnUpdate != null)
        {
            stepPhase = StepPhase.Update;
            stepFinished = finished;
            r.OnUpdate();
        }
        if (finished && r.Alive) Finish(r);
    }

    /// <summary>An action of the tween at <see cref="stepIndex"/> threw: report it and settle that tween.</summary>
    void Recover(TweenRecord r, Exception ex)
    {
        switch (stepPhase)
        {
            case StepPhase.Start:
                world.ReportError("tween start", ex);
                End(r);
                break;
            case StepPhase.Write:
                world.ReportError("tween step", ex); // a value that cannot be written ends the tween
                End(r);
                break;
            default:
                world.ReportError("tween update", ex); // the value was written; the tween goes on
                if (stepFinished && r.Alive) Finish(r);
                break;
        }
    }

    /// <summary>Reads the start value, now that the tween begins.</summary>
    static void ReadStart(TweenRecord r)
    {
        if (r.HasFrom) return;
        switch (r.Kind)
        {
            case TweenKind.Float: r.FromF = Unsafe.As<Func<float>>(r.Getter!)(); break;
            case TweenKind.Int: r.FromI = Unsafe.As<Func<int>>(r.Getter!)(); break;
            case TweenKind.Move:
            case TweenKind.Jump: r.FromV = r.Transform!.Position; break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: r.FromV = r.Transform!.LocalPosition; break;
            case TweenKind.Rotate: r.FromQ = r.Transform!.Rotation; break;
            case TweenKind.LocalRotate: r.FromQ = r.Transform!.LocalRotation; break;
            case TweenKind.Scale: r.FromV = r.Transform!.LocalScale; break;
            case TweenKind.Euler: r.FromV = r.Transform!.EulerAngles; break;
            case TweenKind.LocalEuler: r.FromV = r.Transform!.LocalEulerAngles; break;
            case TweenKind.Color: r.From = ReadColor(r.Painted!); break;
            case TweenKind.Fade: r.FromF = ReadColor(r.Painted!).W; break;
        }
        r.HasFrom = true;
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; exactly the end value at 1 and the start at 0.</summary>
    static void WriteValue(TweenRecord r, ref TweenSlot s, float e)
    {
        // Values are read from the slot before the write calls out; nothing reads it after.
        switch (s.Kind)
        {
            case TweenKind.Float: Unsafe.As<Action<float>>(r.Setter!)(Lerp(s.From.X, s.To.X, e)); break;
            case TweenKind.Int: Unsafe.As<Action<int>>(r.Setter!)(IntAt(r.FromI, r.ToI, e)); break;
            case TweenKind.Move: r.Transform!.Position = Lerp(AsVector3(s.From), AsVector3(s.To), e); break;
            case TweenKind.LocalMove: r.Transform!.LocalPosition = Lerp(AsVector3(s.From), AsVector3(s.To), e); break;
            case TweenKind.Jump: r.Transform!.Position = Lerp(AsVector3(s.From), AsVector3(s.To), e) + new Vector3(0f, Arc(e, r.Jumps) * r.Power, 0f); break;
            case TweenKind.LocalJump: r.Transform!.LocalPosition = Lerp(AsVector3(s.From), AsVector3(s.To), e) + new Vector3(0f, Arc(e, r.Jumps) * r.Power, 0f); break;
            case TweenKind.Rotate: r.Transform!.Rotation = Slerp(AsQuaternion(s.From), AsQuaternion(s.To), e); break;
            case TweenKind.LocalRotate: r.Transform!.LocalRotation = Slerp(AsQuaternion(s.From), AsQuaternion(s.To), e); break;
            case TweenKind.Scale: r.Transform!.LocalScale = Lerp(AsVector3(s.From), AsVector3(s.To), e); break;
            case TweenKind.Euler: r.Transform!.EulerAngles = Lerp(AsVector3(s.From), AsVector3(s.To), e); break;
            case TweenKind.LocalEuler: r.Transform!.LocalEulerAngles = Lerp(AsVector3(s.From), AsVector3(s.To), e); break;
            case TweenKind.Color: WriteColor(r.Painted!, e == 1f ? s.To : e == 0f ? s.From : s.From + (s.To - s.From) * e); break;
            case TweenKind.Fade:
                {
                    float alpha = Lerp(s.From.X, s.To.X, e);
                    var c = ReadColor(r.Painted!);
                    c.W = alpha;
                    WriteColor(r.Painted!, c);
                    break;
                }
        }
    }

    // The same two steps outside the pass (killing with completion), each guarded on its own.
    bool Begin(TweenRecord r)
    {
        try { ReadStart(r); return true; }
        catch (Exception ex)
        {
            world.ReportError("tween start", ex);
            End(r);
            return false;
        }
    }

    bool Write(TweenRecord r, float e)
    {
        try { WriteValue(r, ref slots[r.SlotIndex], e); }
        catch (Exception ex)
        {
            world.ReportError("tween step", ex);
            End(r);
            return false;
        }
        return r.Alive;
    }

    void Finish(TweenRecord r)
    {
        var done = r.OnComplete;
        End(r);
        if (done != null) Run(done, "tween completion");
    }

    /// <summary>Ends a tween without completing it; its record is swept back to the pool after the pass.</summary>
    void End(TweenRecord r)
    {
        if (!r.Alive) return;
        r.Die();
        r.Generation++;
        live--;
        ended++;
    }

    internal void Kill(TweenRecord r, bool complete)
    {
        if (!r.Alive) return;
        if (!complete || r.TargetGone) { End(r); return; }
        if (!r.Started)
        {
            r.Started = true;
            if (!Begin(r)) return;
        }
        // The end of the last cycle: back at the start after an even number of yoyo cycles.
        bool atStart = r.LoopType == LoopType.Yoyo && r.Loops > 0 && r.Loops % 2 == 0;
        if (!Write(r, atStart ? 0f : 1f)) return;
        if (r.OnUpdate != null) Run(r.OnUpdate, "tween update");
        if (r.Alive) Finish(r);
    }

    internal TweenRecord Rent(TweenKind kind, float duration)
    {
        var r = pool.Count > 0 ? pool.Pop() : new TweenRecord(this);
        if (count == slots.Length)
        {
            Array.Resize(ref slots, count * 2);
            Array.Resize(ref records, count * 2);
        }
        records[count] = r;
        r.Place(count++, kind, ValidSeconds(duration));
        live++;
        return r;
    }

    /// <summary>Drops ended records from the list, keeping the creation order of the rest.</summary>
    void Sweep()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var r = records[i];
            if (r.Alive)
            {
                if (w != i) { slots[w] = slots[i]; records[w] = r; r.SlotIndex = w; }
                w++;
                continue;
            }
            r.Clear();
            pool.Push(r);
        }
        Array.Clear(slots, w, count - w);
        Array.Clear(records, w, count - w);
        count = w;
        ended = 0;
    }

    int SetPaused(object targetOrId, bool paused)
    {
        if (targetOrId == null) return 0;
        var obj = ObjectOf(targetOrId);
        int hits = 0;
        for (int i = 0; i < count; i++)
        {
            var r = records[i];
            if (!r.Alive || !Matches(r, targetOrId, obj)) continue;
            r.Paused = paused;
            hits++;
        }
        return hits;
    }

    void Run(Action a, string where)
    {
        try { a(); }
        catch (Exception e) { world.ReportError(where, e); }
    }

    static SceneObject? ObjectOf(object x) => x as SceneObject ?? (x as Transform)?.SceneObject;

    /// <summary>A tween matches its target, the object whose transform it drives, or its id.</summary>
    static bool Matches(TweenRecord r, object x, SceneObject? obj)
    {
        if (r.Target != null && Equals(r.Target, x)) return true;
        if (obj != null)
        {
            if (r.Transform != null && ReferenceEquals(r.Transform.SceneObject, obj)) return true;
            if (ReferenceEquals(r.Target, obj) || ReferenceEquals(r.Target, obj.Transform)) return true;
        }
        return r.Id != null && Equals(r.Id, x);
    }

    internal static float ValidSeconds(float s) => s > 0f ? s : 0f; // NaN and negatives mean "at once"

    static float Lerp(float a, float b, float e) => e == 1f ? b : e == 0f ? a : a + (b - a) * e;

    static Vector3 Lerp(Vector3 a, Vector3 b, float e) => e == 1f ? b : e == 0f ? a : a + (b - a) * e;

    static Quaternion Slerp(Quaternion a, Quaternion b, float e)
        => e == 1f ? b : e == 0f ? a : Quaternion.Normalize(Quaternion.Slerp(a, b, e)); // Slerp takes the shorter arc

    static int IntAt(int from, int to, float e)
    {
        if (e == 1f) return to;
        if (e == 0f) return from;
        double v = Math.Round(from + ((double)to - from) * e, MidpointRounding.ToEven);
        return v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
    }

    /// <summary>Height (0..1) of the hop at progress <paramref name="e"/>: <paramref name="jumps"/> parabolic arcs, down at both ends.</summary>
    static float Arc(float e, int jumps)
    {
        float s = e * jumps;
        if (s <= 0f || s >= jumps) return 0f;
        float f = s - MathF.Floor(s);
        return 4f * f * (1f - f);
    }

    internal static Vector4 ReadColor(Component c)
    {
        Color k = c switch
        {
            ShapeRenderer s => s.Color,
            Image i => i.Color,
            TextLabel l => l.Color,
            _ => throw new InvalidOperationException($"{c.GetType().Name} has no colour to tween."),
        };
        return new Vector4(k.R, k.G, k.B, k.A);
    }

    internal static void WriteColor(Component c, Vector4 v)
    {
        var k = new Color(v.X, v.Y, v.Z, v.W);
        switch (c)
        {
            case ShapeRenderer s: s.Color = k; break;
            case Image i: i.Color = k; break;
            case TextLabel l: l.Color = k; break;
            default: throw new InvalidOperationException($"{c.GetType().Name} has no colour to tween.");
        }
    }

    internal static bool HasColor(Component? c) => c is ShapeRenderer or Image or TextLabel;
}
