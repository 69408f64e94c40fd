using System.Globalization;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

/// <summary>
/// What every test world stands on: the culture pinned, the game's singletons forgotten, the
/// services over a save of the test's own, a world with a seeded random source, and a driver
/// stepping it at a fixed frame time. A world made again on the same <see cref="Prefs"/> is the
/// next run of the game (each world's <c>Restart</c>). The world's own scene is built by the
/// derived class, through <see cref="BuildScene"/>.
/// </summary>
internal abstract class TestWorld
{
    public const float Frame = 0.02f;

    /// <param name="services">The services over the prefs; the test services unless given.</param>
    protected TestWorld(MemoryPrefs? prefs, int seed, float frameSeconds = Frame, Func<MemoryPrefs, EngineServices>? services = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Singletons.Reset();
        Prefs = prefs ?? new MemoryPrefs();
        Services = services?.Invoke(Prefs) ?? EngineServices.ForTests(Prefs);
        World = new World(Services, seed);
        Driver = new HeadlessDriver(World, frameSeconds);
    }

    public MemoryPrefs Prefs { get; }
    public EngineServices Services { get; }
    public World World { get; }
    public HeadlessDriver Driver { get; }
    public RecordingHaptics Haptics => (RecordingHaptics)Services.Haptics;

    /// <summary>Builds the scene as the game does: components wake together when it is done.</summary>
    protected void BuildScene(Action<World> build) => World.BuildScene(build);

    public void Step(int frames = 1) => Driver.RunFrames(frames);

    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds / Driver.FrameSeconds));

    /// <summary>Steps frames until the condition holds (or the time runs out); the game time when it held, or null.</summary>
    public double? RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Driver.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return World.Time.TimeDouble;
            Step();
        }
        return condition() ? World.Time.TimeDouble : null;
    }

    /// <summary>A tap: pressed in one frame and lifted in the next, where the pointer is (or at <paramref name="at"/>).</summary>
    public void Tap(Vector2? at = null)
    {
        var input = World.Input;
        if (at is Vector2 p) input.PointerPosition = p;
        input.PointerPressed = true;
        input.PointerHeld = true;
        Step();
        input.PointerHeld = false;
        input.PointerReleased = true;
        Step();
    }

    /// <summary>How many of the recent log lines are <paramref name="line"/>.</summary>
    public int LogCount(string line) => World.Log.Recent.Count(l => l == line);
}
