namespace ShopFloor.Engine;

/// <summary>
/// One running scene: its objects, clocks, routines, tweens, physics and services, and the
/// frame loop that drives them. Everything runs on the thread that calls <see cref="Frame"/>.
/// </summary>
public sealed partial class World
{
    readonly List<SceneObject> roots = new();
    readonly HashSet<int> sceneIds = new();

    public World(EngineServices? services = null, int seed = 0)
    {
        Services = services ?? EngineServices.ForTests();
        Log = Services.Log;
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Resources = new TemplateRegistry();
        Cameras = new CameraRig();
        Ui = new UiSystem(this);
        // Sound effects are spaced by real time, so they keep their pace at any time scale.
        Services.Sound.UseClock(() => Time.UnscaledTimeDouble);
    }

    public EngineServices Services { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public IPrefs Prefs => Services.Prefs;
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TemplateRegistry Resources { get; }
    public CameraRig Cameras { get; }
    public UiSystem Ui { get; }

    /// <summary>Exceptions thrown by component callbacks, routines and tween actions, caught and logged.</summary>
    public int ErrorCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Logs an exception from game code with the object's path and counts it; play goes on.</summary>
    public void ReportError(Component? c, string where, Exception e)
    {
        ErrorCount++;
        string path = c == null ? "?" : SafePath(c);
        Log.Write($"error in {where} of {(c == null ? "?" : c.GetType().Name)} on '{path}': {e.GetType().Name}: {e.Message}");
        Log.Detail(e.ToString());
    }

    /// <summary>Counts an error that is not logged again (a fault repeating every frame is logged only at first).</summary>
    public void CountError() => ErrorCount++;

    internal void ReportError(string where, Exception e)
    {
        ErrorCount++;
        Log.Write($"error in {where}: {e.GetType().Name}: {e.Message}");
        Log.Detail(e.ToString());
    }

    static string SafePath(Component c)
    {
        try { return c.SceneObject.Path; } catch { return "?"; }
    }

    void Guard(Action a, string where)
    {
        try { a(); } catch (Exception e) { ReportError(where, e); }
    }
}
