using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One coin of a burst: scatters to <see cref="startingPos"/>, hops to the first area, switches
/// on its effect and hops to the second, then flies to <see cref="target"/> on screen and goes.
/// Speeds are distances per physics step. The hops and the flight end as soon as the coin's
/// height matches its goal's in whole units, wherever it stands across.
/// </summary>
public sealed class Coins_animationScript : Component
{
    /// <summary>Scatter point (anchored position, in the screen plane).</summary>
    public Vector3 startingPos;
    public Transform target = null!;
    public RectTransform firstTarget = null!;
    public RectTransform target2 = null!;
    public Vector3 offset;
    public float speedScattering = 100f;
    public float speed2 = 100f;
    public float speed3 = 300f;
    public RoutineHandle delay;

    /// <summary>Stage the coin is in, for the looks and for tests.</summary>
    public CoinStage Stage { get; private set; } = CoinStage.Scatter;

    public enum CoinStage { Scatter, FirstHop, SecondHop, Flight }

    protected override void Start() => delay = StartRoutine(Fly());

    IEnumerator Fly()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) { Destroy(SceneObject); yield break; }

        yield return Wait.PhysicsStep;
        var scatter = new Vector2(startingPos.X, startingPos.Y);
        while (MathF.Truncate(Vector2.Distance(rect.AnchoredPosition, scatter)) > 0f)
        {
            yield return Wait.PhysicsStep;
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, scatter, speedScattering + 2f);
        }

        Stage = CoinStage.FirstHop;
        yield return Wait.Seconds(0.2f);
        var r = Random.InsideUnitSphere();
        var goal = firstTarget.AnchoredPosition + new Vector2(r.X, r.Y) * 500f;
        while (!SameHeight(rect.AnchoredPosition.Y, goal.Y))
        {
            yield return Wait.PhysicsStep;
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, goal, HopStep());
        }

        Stage = CoinStage.SecondHop;
        var effect = GetComponent<TweenAnimation>();
        if (effect != null) effect.Enabled = true;
        r = Random.InsideUnitSphere();
        goal = target2.AnchoredPosition + new Vector2(r.X, r.Y) * 50f;
        while (!SameHeight(rect.AnchoredPosition.Y, goal.Y))
        {
            yield return Wait.PhysicsStep;
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, goal, HopStep());
        }

        Stage = CoinStage.Flight;
        // The flight runs in screen pixels; the coin's spot is kept here and pushed to the layout,
        // so landing on the goal is exact.
        if (!World.Ui.TryGetScreenPoint(rect, out var at)) { Destroy(SceneObject); yield break; }
        while (true)
        {
            var end = ScreenPointOf(target);
            if (SameHeight(at.Y, end.Y)) break;
            yield return Wait.PhysicsStep;
            at = MoveTowards(at, ScreenPointOf(target), speed3);
            World.Ui.SetScreenPoint(rect, at);
        }
        Destroy(SceneObject);
    }

    float HopStep() => speed2 + Random.Range(5, 10);

    static bool SameHeight(float a, float b) => MathF.Truncate(a) == MathF.Truncate(b);

    /// <summary>Where a transform shows on screen: a UI element's pivot, or a world object's projection.</summary>
    Vector2 ScreenPointOf(Transform t)
    {
        var rect = t.SceneObject.GetComponent<RectTransform>();
        if (rect != null && World.Ui.TryGetScreenPoint(rect, out var p)) return p;
        var s = World.Cameras.WorldToScreen(t.Position);
        return new Vector2(s.X, s.Y);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length == 0f) return to;
        return from + d / length * maxStep;
    }
}
