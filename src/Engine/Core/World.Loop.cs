namespace ShopFloor.Engine;

// The frame loop: what runs each frame and in which order, and who takes part in each pass.
public sealed partial class World
{
    readonly ComponentList fixedUpdaters = new(1);
    readonly ComponentList updaters = new(2);
    readonly ComponentList lateUpdaters = new(4);
    List<Component> pendingStarts = new();
    List<Component> startsBuffer = new();
    readonly List<Action> endOfFrameHooks = new();

    /// <summary>Runs <paramref name="hook"/> at the end of every frame, after deferred destruction.</summary>
    public void AddEndOfFrameHook(Action hook) => endOfFrameHooks.Add(hook);

    void ClearSceneHooks()
    {
        pendingStarts.Clear();
        startsBuffer.Clear();
    }

    /// <summary>
    /// One frame: input is already set by the host (buttons take their presses, then the
    /// joysticks read the rest); then pending starts, the physics steps the elapsed game time
    /// allows, Update, routines, tweens, LateUpdate, the camera, UI layout and drawing, end-of-frame
    /// routines, deferred destruction and the end-of-frame hooks (the save commit among them).
    /// </summary>
    public void Frame(float realDeltaSeconds, Action? render = null)
    {
        Time.BeginFrame(realDeltaSeconds);
        Ui.ProcessPointer();
        Input.SampleJoysticks();
        RunPendingStarts();

        int steps = 0;
        double step = Time.FixedDeltaTime;
        while (Time.Accumulator >= step - 1e-7 && steps < Time.MaxStepsPerFrame)
        {
            Time.Accumulator -= step;
            Time.EnterFixedStep();
            try
            {
                RunPendingStarts();
                RunPass(fixedUpdaters, CallbackKind.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
                Routines.ResumePhysicsStep();
            }
            finally { Time.ExitFixedStep(); }
            steps++;
        }
        if (Time.Accumulator > step) Time.Accumulator = 0; // a stall is dropped, not replayed

        RunPendingStarts();
        RunPass(updaters, CallbackKind.Update);
        Navigation.Step(Time.FrameDeltaTime);
        Routines.ResumeFrame();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        RunPass(lateUpdaters, CallbackKind.LateUpdate);
        Cameras.LateUpdate(Time.UnscaledDeltaTime);

        if (render != null) { Ui.Build(); Guard(render, "render"); }

        Routines.ResumeEndOfFrame();
        ProcessDestruction();
        Input.EndFrame();
        for (int i = 0; i < endOfFrameHooks.Count; i++) Guard(endOfFrameHooks[i], "end of frame");
        Time.EndFrame();
    }

    void RunPass(ComponentList list, CallbackKind kind)
    {
        list.BeginPass();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c == null) continue;
                try
                {
                    switch (kind)
                    {
                        case CallbackKind.FixedUpdate: c.FixedUpdate(); break;
                        case CallbackKind.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception e) { ReportError(c, kind.ToString(), e); }
            }
        }
        finally { list.EndPass(); }
    }

    /// <summary>Runs Start of every component that became active since; Starts may add more.</summary>
    internal void RunPendingStarts()
    {
        int guard = 0;
        while (pendingStarts.Count > 0 && guard++ < 64)
        {
            (pendingStarts, startsBuffer) = (startsBuffer, pendingStarts);
            for (int i = 0; i < startsBuffer.Count; i++)
            {
                var c = startsBuffer[i];
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.Start(); }
                catch (Exception e) { ReportError(c, "Start", e); }
                if (c.IsActiveAndEnabled) Register(c);
            }
            startsBuffer.Clear();
        }
    }

    void Register(Component c)
    {
        if (c.Callbacks.Has(CallbackKind.FixedUpdate)) fixedUpdaters.Add(c);
        if (c.Callbacks.Has(CallbackKind.Update)) updaters.Add(c);
        if (c.Callbacks.Has(CallbackKind.LateUpdate)) lateUpdaters.Add(c);
    }

    void Unregister(Component c)
    {
        if (c.ListSlots == 0) return;
        fixedUpdaters.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
    }
}
