/*
 * Runs the game window from opening to closing. Run calls Open once, then repeats a frame: read
 * input, step the world, draw, wait. The world is handed Render as a delegate and calls back into
 * it, so drawing happens inside world.Frame, between the two timestamps that measure it. Render
 * leaves the time a screenshot took in captureTicks, which Run subtracts from its figures. The
 * scene, fonts and ui fields stay null until Open has filled them, so nothing may draw earlier.
 * Dispose comes last and also copes with an Open that failed half-way.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Audio;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Overlay;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Desktop.Settings;
using ShopFloor.Desktop.Ui;
using ShopFloor.Desktop.Window;
using ShopFloor.Engine;

namespace ShopFloor.Desktop;

/// <summary>One run of the window: set-up, the frame loop (input, the world's frame, drawing, pacing) and tidy-up.</summary>
/// <remarks>Input and the overlays are in WindowSession.Input.cs; settings, window size and place in WindowSession.Settings.cs.</remarks>
internal sealed partial class WindowSession : IDisposable
{
    const int KeyBufferSize = 32;

    readonly World world;
    readonly DesktopOptions options;
    readonly Stopwatch clock = new();
    readonly PointerTracker pointer = new();
    readonly PauseMenu pause = new();
    readonly HelpCard help = new();
    readonly QuitConfirm quitConfirm = new();
    readonly DebugOverlay overlay = new();
    /// <summary>
    /// frameMs holds the time from one frame's start to the next, pacing wait included; workMs
    /// holds only the work, without the wait or a screenshot.
    /// </summary>
    readonly FrameStats frameMs = new(240), workMs = new(240);
    readonly FrameSections sections = new();
    readonly DrawingFaults drawingFaults = new();
    /// <summary>
    /// Null unless a frame limit is set, and then sized to that limit so every measured frame fits.
    /// </summary>
    readonly FrameStats? runMs;
    readonly int[] keys = new int[KeyBufferSize];
    /// <summary>
    /// Kept in a field because passing the method itself to the world would allocate a new delegate
    /// each frame.
    /// </summary>
    readonly Action render;
    readonly DesktopSound? sound;
    readonly AdOverlay? ads;

    bool windowOpen, quit, lastFrame, shotTaken, worldPointerHeld, muted;
    int frames, status;
    readonly int warmup;
    /// <summary>
    /// A negative firstMeasuredStart means that no frame has been measured yet.
    /// </summary>
    double firstMeasuredStart = -1, lastWorkEnd;
    long allocatedAtStart, captureTicks;
    int collectionsAtStart;
    Vector2 screen;
    SceneRenderer? scene;
    FontSet? fonts;
    UiRenderer? ui;

    public WindowSession(World world, DesktopOptions options)
    {
        this.world = world;
        this.options = options;
        render = Render;
        sound = world.Services.Sound.Sink as DesktopSound;
        if (world.Services.Ads is HouseAds house) ads = new AdOverlay(house);
        settingsFile = options.SettingsFolder == null ? null : new SettingsFile(options.SettingsFolder, world.Log);
        // Without a settings folder the defaults apply and later changes last only for this run.
        settings = settingsFile?.Load() ?? DesktopSettings.Defaults;
        muted = options.Muted || !settings.SoundOn;
        // Reads the settings, so it must follow the load above.
        ApplyTips();
        pauseOnFocusLoss = options.PauseWhenUnfocused && options.Frames == 0 && options.BeforeFrame == null;
        overlay.Visible = options.ShowDebugOverlay;
        if (options.Frames > 0)
        {
            runMs = new FrameStats(options.Frames);
            // A tenth of the run, at most 10 frames: a limit of 300 skips 10, 50 skips 5, and
            // under 10 skips none, so a completed run always has something to measure.
            warmup = Math.Min(10, options.Frames / 10);
        }
    }

    public int Run()
    {
        Open();
        // Seconds per frame, about 0.0167 at 60 fps; 0 means no pacing.
        double target = options.Uncapped || options.TargetFps <= 0 ? 0 : 1.0 / options.TargetFps;
        double prevStart = -1;
        clock.Start();
        while (!quit)
        {
            // The window's close button asks first when cash lies on the counters.
            if (Raylib.WindowShouldClose()) RequestQuit();
            if (quit) break;
            double start = clock.Elapsed.TotalSeconds;
            // The first frame has no predecessor, so it takes the target step, or 1/60 s when
            // unpaced. Later steps are capped: after a 2 s stall the world advances only 0.25 s,
            // while frameMs still records 2000 ms.
            float dt = prevStart < 0 ? (target > 0 ? (float)target : 1f / 60f) : (float)Math.Min(start - prevStart, 0.25);
            if (prevStart >= 0) frameMs.Add((float)((start - prevStart) * 1000));
            prevStart = start;

            // Kept at 1 or more, so a window reporting zero size cannot put a zero into the
            // projection. Set before input is read, so that pointer and camera work with this
            // frame's size.
            screen = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            world.Cameras.ScreenSize = screen;
            ReadInput();
            sound?.Update();
            options.BeforeFrame?.Invoke(world);

            frames++;
            // Counted before the test, so a limit of 1 draws exactly one frame.
            lastFrame = options.Frames > 0 && frames >= options.Frames;
            long frameStart = Stopwatch.GetTimestamp();
            // Capture writes this only in the frame it runs; a value left over would be subtracted
            // from later frames too.
            captureTicks = 0;
            // Replaces only the step the world sees; the timing figures stay on the real clock.
            if (options.FrameTime != null) dt = options.FrameTime(world, dt);
            world.Frame(dt, render);
            sections.EndFrame(Stopwatch.GetTimestamp() - frameStart - captureTicks);
            if (frames == 1) StartupTrace.Mark("first frame drawn");

            // Saving a screenshot is not part of what a frame costs.
            double end = clock.Elapsed.TotalSeconds - (double)captureTicks / Stopwatch.Frequency;
            float work = (float)((end - start) * 1000);
            workMs.Add(work);
            // With a limit of 100 and 10 warm-up frames, frames 11 to 100 give 90 samples.
            if (runMs != null && frames > warmup)
            {
                if (firstMeasuredStart < 0)
                {
                    firstMeasuredStart = start;
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    collectionsAtStart = GC.CollectionCount(0);
                }
                runMs.Add(work);
                lastWorkEnd = end;
            }
            if (lastFrame) break;
            // Out of focus and standing still: a few frames a second keep the window alive without the cost.
            double pace = overlays.FocusLost ? Math.Max(target, 0.1) : target;
            // The wait counts from the frame's start, so work uses up part of it: 5 ms of work at
            // 60 fps leaves about 11.7 ms. Without focus the pace is at least 0.1 s, even when
            // uncapped.
            if (pace > 0) FramePacer.WaitUntil(clock, start + pace);
        }

        if (options.ScreenshotPath != null && !shotTaken)
        {
            // Closed before the frame limit: draw the scene once more and keep that.
            lastFrame = true;
            // Draws directly, without world.Frame, so the world does not advance; lastFrame is
            // what lets Render take the picture.
            render();
        }
        if (runMs != null) ReportRun();
        // Needs the window still open, so it runs here and not in Dispose.
        SaveWindowPlacement();
        return status;
    }

    void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (SystemScalesWindows) flags |= ConfigFlags.HighDpiWindow;
        // Raylib reads these hints when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        var (w, h) = WindowUnits();
        // The fonts need no window: found and rasterised on a worker while the window opens.
        var glyphs = Task.Run(FontSet.LoadGlyphs);
        StartupTrace.Mark("window asked for");
        Raylib.InitWindow(w, h, options.Title);
        windowOpen = Raylib.IsWindowReady();
        StartupTrace.Mark("window open");
        if (!windowOpen) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses instead
        if (options.PlayerInput) quickClicks = QuickClicks.Open();
        WindowIcon.Apply();
        // The monitor and its scale can be asked for only once the window exists.
        PlaceWindow(w, h);
        // Vsync paces only at the rate we want; on faster screens our own pacing holds the rate.
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Up to 2 Hz apart counts as equal: for a 60 fps target a 59 Hz screen keeps vsync and a
        // 144 Hz one loses it. An unknown rate (0) keeps it.
        if (!options.Uncapped && hz > 0 && Math.Abs(hz - options.TargetFps) > 2) Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        StartupTrace.Mark("icon and place");
        // Blocks until the worker is done, and rethrows here whatever failed there.
        fonts = new FontSet(world.Log, glyphs.Result);
        StartupTrace.Mark("fonts loaded");
        world.Ui.TextMeasurer = fonts;
        world.Ui.Scale = settings.UiScale;
        ui = new UiRenderer(fonts);
        scene = new SceneRenderer();
        StartupTrace.Mark("renderer ready");
        if (!scene.Valid) world.Log.Write("the 3D shaders did not compile (OpenGL 3.3 needed); the scene is not drawn");
        if (sound != null)
        {
            // Mute and volumes go in before the device opens, so nothing plays at the wrong level.
            sound.Muted = muted;
            sound.EffectsVolume = settings.Volume;
            sound.MusicVolume = settings.MusicVolume;
            if (!sound.Open()) world.Log.Write("no audio device: the game is silent");
        }
        StartupTrace.Mark("sound");
        if (options.OpenAtStart == StartOverlay.Pause) Change(static o => o.OpenPause());
        else if (options.OpenAtStart == StartOverlay.Help) Change(static o => o.OpenHelp());
    }

    void Render()
    {
        Raylib.BeginDrawing();
        // An exception while drawing is reported and the loop goes on. EndDrawing sits in the
        // finally block because it must match BeginDrawing: it also swaps the buffers and polls
        // the window's events.
        try
        {
            var look = scene!.Look;
            Raylib.ClearBackground(UiLooks.ToRaylib(look.BackgroundBottom)); // colour and depth
            Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, UiLooks.ToRaylib(look.BackgroundTop), UiLooks.ToRaylib(look.BackgroundBottom));
            long t0 = Stopwatch.GetTimestamp();
            scene.Draw(world, screen);
            long t1 = Stopwatch.GetTimestamp();
            // The scene's labels under the banner and the HUD, never over them.
            ui!.DrawWorld(world);
            ads?.DrawBanner(fonts!, screen);
            ui.DrawScreen(world, scene.Joysticks, cardUp: ads is { Blocking: true } || overlays.MenuUp);
            ads?.Draw(fonts!, screen);
            DrawOverlays();
            overlay.Draw(fonts!, clock.Elapsed.TotalSeconds, frameMs, workMs, sections, scene, world, BannerTop(), screen.X);
            long t2 = Stopwatch.GetTimestamp();
            sections.Add(FrameSection.Scene, t1 - t0);
            sections.Add(FrameSection.Ui, t2 - t1);
            // Taken after everything is drawn but before EndDrawing swaps the buffers, and outside
            // the Scene, Ui and Present timings.
            if (lastFrame && options.ScreenshotPath != null && !shotTaken) Capture(options.ScreenshotPath);
        }
        catch (Exception e)
        {
            drawingFaults.Report(world, e);
        }
        finally
        {
            long t3 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            sections.Add(FrameSection.Present, Stopwatch.GetTimestamp() - t3);
        }
    }

    /// <summary>The top of the banner strip along the bottom edge, or the window's bottom when none shows there.</summary>
    float BannerTop()
    {
        if (world.Services.Ads is not HouseAds house || !house.BannerVisible || house.BannerPosition != BannerPosition.Bottom) return screen.Y;
        return AdOverlay.BannerStrip(screen, house.BannerPosition, house.BannerType).Y;
    }

    void Capture(string path)
    {
        // Set before the attempt, so a failed save is not tried again by Run after the loop.
        shotTaken = true;
        long began = Stopwatch.GetTimestamp();
        try
        {
            var (w, h) = ScreenCapture.SavePng(path);
            world.Log.Write($"screenshot {w}x{h} saved to {path}");
        }
        catch (IOException e)
        {
            world.Log.Said($"screenshot not saved: {e.Message}");
            Console.Error.WriteLine($"The screenshot was not saved: {e.Message}");
            status = DesktopHost.WindowFailedStatus;
        }
        finally { captureTicks = Stopwatch.GetTimestamp() - began; }
    }

    void ReportRun()
    {
        var s = runMs!;
        // Runs from the first measured start to the last work end, waits between frames included:
        // 90 frames in 1.5 s give 60 fps. If the window closed during warm-up the count is 0, and
        // the rates below fall back to 0.
        double wall = lastWorkEnd - firstMeasuredStart;
        double fps = wall > 0 && s.Count > 0 ? s.Count / wall : 0;
        // Counts this thread's allocations only; the collections below are the whole process's.
        double allocated = s.Count > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)s.Count : 0;
        int collections = GC.CollectionCount(0) - collectionsAtStart;
        var line = new TextBuffer(400).Append("frames ").Append(frames).Append(" (").Append(s.Count).Append(" measured after ")
            .Append(warmup).Append(" warm-up): frame time avg ").Append(s.Average, 2).Append(" ms, median ").Append(s.Median, 2)
            .Append(" ms, p99 ").Append(s.Percentile(99f), 2).Append(" ms, max ").Append(s.Max, 2).Append(" ms; ")
            .Append(fps, 1).Append(" fps").Append(options.Uncapped ? " uncapped" : " paced at ").Append(options.Uncapped ? "" : options.TargetFps.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append("; ").Append(screen.X, 0).Append("x").Append(screen.Y, 0)
            .Append(", shapes ").Append(scene?.ShapesDrawn ?? 0).Append(" drawn, ").Append(scene?.ShapesCulled ?? 0).Append(" culled")
            .Append("; ").Append(allocated, 0).Append(" bytes allocated per frame, ").Append(collections).Append(" collections; ");
        sections.Describe(line);
        world.Log.Write(line.ToString());
    }

    /// <summary>
    /// Fonts and scene are released before CloseWindow, which destroys the graphics context they
    /// belong to. Clearing windowOpen keeps a second call from closing the window again.
    /// </summary>
    public void Dispose()
    {
        quickClicks?.Dispose();
        sound?.Close();
        fonts?.Dispose();
        scene?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
