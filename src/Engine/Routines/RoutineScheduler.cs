using System.Collections;
using System.Reflection;

namespace ShopFloor.Engine;

/// <summary>
/// Runs routines: each waits in the queue of its wait kind and is looked at only in that phase of
/// the frame. Routine records are pooled; a routine waiting on seconds costs a comparison per frame.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly Stack<Routine> pool = new();
    readonly RoutineQueue frameQueue = new(), physicsQueue = new(), endQueue = new();
    readonly Dictionary<Component, List<Routine>> byOwner = new(ReferenceEqualityComparer.Instance);

    internal RoutineScheduler(World world) { this.world = world; }

    /// <summary>Routines alive now (waiting or running).</summary>
    public int Count { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Write($"routine not started: '{owner.SceneObject.Path}' is inactive");
            return default;
        }
        var r = Rent(owner);
        r.Frames.Push(body);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    Routine Rent(Component owner)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Alive = true;
        r.Owner = owner;
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<Routine>(2);
        list.Add(r);
        Count++;
        return r;
    }

    public void Stop(RoutineHandle h)
    {
        if (h.IsRunning) Kill(h.Routine!);
    }

    /// <summary>Stops every routine (and delayed call) owned by the component.</summary>
    public void StopAll(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out var list) || list.Count == 0) return;
        var copy = list.ToArray();
        foreach (var r in copy) Kill(r);
    }

    void Kill(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        // A parked routine stays in its queue until the next pass there finds it dead.
        switch (r.WaitKind)
        {
            case RoutineWait.None: break; // running: the step that runs it recycles it
            case RoutineWait.PhysicsStep: physicsQueue.Stale++; break;
            case RoutineWait.EndOfFrame: endQueue.Stale++; break;
            default: frameQueue.Stale++; break;
        }
        if (r.Owner != null && byOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
            if (list.Count == 0) byOwner.Remove(r.Owner);
        }
        Count--;
        // The record returns to the pool where it is next looked at: the pass of the queue it is
        // parked in, or the end of the step that is running it.
    }

    void Recycle(Routine r)
    {
        r.Reset();
        pool.Push(r);
    }

    // ---- delayed calls by name ----

    public void Invoke(Component owner, string methodName, float delay)
    {
        var m = ComponentTypes.CallOf(owner.GetType(), methodName);
        if (m == null)
        {
            world.Log.Write($"Invoke: {owner.GetType().Name} has no method '{methodName}'");
            return;
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return;
        var r = Rent(owner);
        r.InvokeName = methodName;
        r.Frames.Push(InvokeBody(owner, m, delay));
        Advance(r);
    }

    static IEnumerator InvokeBody(Component owner, Action<Component> call, float delay)
    {
        yield return Wait.Seconds(delay);
        call(owner);
    }

    public void CancelInvoke(Component owner, string methodName)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list.ToArray()) if (r.InvokeName == methodName) Kill(r);
    }

    public bool IsInvoking(Component owner, string methodName)
        => byOwner.TryGetValue(owner, out var list) && list.Exists(r => r.InvokeName == methodName);

    // ---- running ----

    /// <summary>Steps the routine until it waits, finishes or fails.</summary>
    void Advance(Routine r)
    {
        while (true)
        {
            if (!r.Alive) { Recycle(r); return; }
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.ReportError(r.Owner, "routine", UnwrapInvoke(e));
                Kill(r);
                Recycle(r);
                return;
            }
            if (!r.Alive) { Recycle(r); return; } // stopped itself or its owner went away
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Kill(r); Recycle(r); return; }
                continue; // the parent resumes at once
            }
            switch (top.Current)
            {
                case null:
                    Park(r, RoutineWait.NextFrame, frameQueue);
                    return;
                case WaitSeconds ws:
                    if (ws.Duration <= 0f) Park(r, RoutineWait.NextFrame, frameQueue);
                    else if (ws.RealTime) Park(r, RoutineWait.RealSeconds, frameQueue, world.Time.UnscaledTimeDouble + ws.Duration - WaitSlack);
                    else Park(r, RoutineWait.Seconds, frameQueue, world.Time.TimeDouble + ws.Duration - WaitSlack);
                    return;
                case WaitUntil wu:
                    r.Until = wu.Condition;
                    Park(r, RoutineWait.Until, frameQueue);
                    return;
                case Wait w when ReferenceEquals(w, Wait.PhysicsStep):
                    Park(r, RoutineWait.PhysicsStep, physicsQueue);
                    return;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    Park(r, RoutineWait.EndOfFrame, endQueue);
                    return;
                case IEnumerator child:
                    r.Frames.Push(child);
                    continue;
                case RoutineHandle h:
                    r.WaitingOn = h;
                    Park(r, RoutineWait.Child, frameQueue);
                    return;
                default:
                    // Anything else (a number, say) waits one frame.
                    Park(r, RoutineWait.NextFrame, frameQueue);
                    return;
            }
        }
    }

    static Exception UnwrapInvoke(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    // Frame times are sums of float steps; a wait due within this much of now is over.
    const double WaitSlack = 1e-5;

    static void Park(Routine r, RoutineWait kind, RoutineQueue queue, double dueAt = 0)
    {
        r.WaitKind = kind;
        queue.Add(r, kind, dueAt);
    }

    internal void ResumePhysicsStep() => physicsQueue.Pass(this, world.Time.TimeDouble, world.Time.UnscaledTimeDouble);
    internal void ResumeFrame() => frameQueue.Pass(this, world.Time.TimeDouble, world.Time.UnscaledTimeDouble);
    internal void ResumeEndOfFrame() => endQueue.Pass(this, world.Time.TimeDouble, world.Time.UnscaledTimeDouble);

    /// <summary>
    /// A parked routine its queue could not settle on its own: dead (to the pool), due (advanced,
    /// parking again for a later pass) or still waiting (kept in its place).
    /// </summary>
    internal void Look(RoutineQueue queue, in RoutineQueue.Entry e, double now, double realNow)
    {
        var r = e.Routine;
        if (!r.Alive) { Recycle(r); return; }
        bool due;
        switch (e.Kind)
        {
            case RoutineWait.Seconds: due = now >= e.DueAt; break;
            case RoutineWait.RealSeconds: due = realNow >= e.DueAt; break;
            case RoutineWait.Until:
                try { due = r.Until!(); }
                catch (Exception ex) { world.ReportError(r.Owner, "routine condition", ex); Kill(r); Recycle(r); return; }
                break;
            case RoutineWait.Child: due = !r.WaitingOn.IsRunning; break;
            default: due = true; break;
        }
        if (!due) { queue.Add(r, e.Kind, e.DueAt); return; }
        r.WaitKind = RoutineWait.None;
        r.Until = null;
        Advance(r);
    }
}
