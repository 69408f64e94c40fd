using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// Random input mixed with the autoplay player (--monkey), to shake out what tidy play never
/// does: now and then, for a moment, it takes over from the player and walks the stick somewhere,
/// drags or lets go, taps the screen or one of the buttons shown, walks to an upgrade zone and
/// taps to open its panel, or presses W or E. The rest of the time the player plays as usual.
/// It only sets input, as a person's hands would, with a random source of its own, so the same
/// seed gives the same run.
/// </summary>
public sealed class MonkeyInput
{
    enum Act { None, Walk, Drag, Still, Tap, Button, Panel, KeyW, KeyE }

    static readonly Act[] Acts = { Act.Walk, Act.Walk, Act.Walk, Act.Drag, Act.Drag, Act.Still, Act.Still, Act.Tap, Act.Tap, Act.Button, Act.Button, Act.Button, Act.Panel, Act.Panel, Act.KeyW, Act.KeyE };

    readonly AutoplayPlayer player;
    readonly Random rng;
    readonly List<Vector3> path = new();
    readonly List<Button> shown = new();
    readonly List<UpgradesTrigger> zones = new();
    readonly int[] done = new int[Enum.GetValues<Act>().Length];

    Act act;
    double until, nextAt = 5;
    int phase, pathIndex;
    int presses;
    UpgradesTrigger? zone;
    Vector3 goal;
    double repathAt;
    Vector2 dir, pointer;

    public MonkeyInput(AutoplayPlayer player, int seed)
    {
        this.player = player;
        rng = new Random(unchecked(seed * 7919 + 17));
    }

    /// <summary>Acts taken so far, by name ("Walk", "Button" …), for the summary.</summary>
    public IReadOnlyDictionary<string, int> Done
    {
        get
        {
            var d = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 1; i < done.Length; i++) d[((Act)i).ToString()] = done[i];
            return d;
        }
    }

    /// <summary>Sets this frame's input: the player's, unless an act of the monkey is under way.</summary>
    public void BeforeFrame(World w)
    {
        player.BeforeFrame(w);
        // Its own clock runs in real frame time: a board it opened stands play still, and it must still get round to closing it.
        double now = w.Time.UnscaledTimeDouble;
        if (act == Act.None)
        {
            if (now < nextAt) return;
            Begin(w, now);
        }
        var input = w.Input;
        switch (act)
        {
            case Act.Walk:
                input.Stick = dir;
                if (now >= until) End(now);
                break;
            case Act.Still:
                input.Stick = Vector2.Zero;
                if (now >= until) End(now);
                break;
            case Act.Drag:
                input.Stick = Vector2.Zero;
                pointer = Clamp(w, pointer + dir * 6f);
                input.PointerPosition = pointer;
                if (phase++ == 0) { input.PointerPressed = true; input.PointerHeld = true; }
                else if (now >= until) { Release(input); End(now); }
                break;
            case Act.Button:
                WorkPanel(w, input, now);
                break;
            case Act.Tap:
                input.Stick = Vector2.Zero;
                input.PointerPosition = pointer;
                if (phase++ == 0) { input.PointerPressed = true; input.PointerHeld = true; }
                else { Release(input); End(now); }
                break;
            case Act.Panel:
                WorkPanel(w, input, now);
                break;
            case Act.KeyW: input.PressKey("W"); End(now); break;
            case Act.KeyE: input.PressKey("E"); End(now); break;
        }
    }

    void Begin(World w, double now)
    {
        act = Acts[rng.Next(Acts.Length)];
        phase = 0;
        var screen = w.Ui.ScreenSize;
        pointer = new Vector2((float)rng.NextDouble() * screen.X, (float)rng.NextDouble() * screen.Y);
        double a = rng.NextDouble() * Math.PI * 2;
        dir = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * (float)(0.3 + rng.NextDouble() * 0.7);
        until = now + 0.2 + rng.NextDouble() * 2.8;
        if (act == Act.Button)
        {
            // Straight to the presses: one to three of what is shown, then perhaps tidy up.
            phase = 3;
            presses = 1 + rng.Next(3);
            until = now;
        }
        if (act == Act.Panel && !PlanPanelWalk(w, now)) act = Act.Walk;
        if (act != Act.Button) done[(int)act]++; // a Button act counts its presses
    }

    void End(double now)
    {
        act = Act.None;
        // The player has the game to itself for a while.
        nextAt = now + 1 + rng.NextDouble() * 5;
    }

    /// <summary>
    /// Walks into the zone, taps to open its panel, and, standing still so the panel stays open,
    /// presses one to three of the buttons shown (a level, an advertisement, a board's button),
    /// then most of the time a close button if one is shown. A Button act is the presses alone.
    /// </summary>
    void WorkPanel(World w, InputState input, double now)
    {
        input.Stick = Vector2.Zero;
        switch (phase)
        {
            case 0:
                // On until the zone has seen the shopkeeper come in (or time runs out).
                input.Stick = zone is { checkIn: false, IsDestroyed: false } ? StepAlong(w, now) : Vector2.Zero;
                if (input.Stick == Vector2.Zero || now >= until) phase = 1;
                break;
            case 1 or 4:
                input.PointerPosition = pointer;
                input.PointerPressed = true;
                input.PointerHeld = true;
                phase++;
                break;
            case 2:
                Release(input);
                presses = 1 + rng.Next(3);
                until = now + 0.3;
                phase = 3;
                break;
            case 3:
                if (now < until) break;
                if (presses-- <= 0)
                {
                    // Mostly closes what it opened, as a person would; now and then leaves it open.
                    if (presses < -1 || rng.NextDouble() > 0.75 || !PickButton(w, closing: true)) { End(now); break; }
                }
                else if (!PickButton(w, closing: false)) { End(now); break; }
                done[(int)Act.Button]++;
                phase = 4;
                break;
            case 5:
                Release(input);
                until = now + 0.2 + rng.NextDouble() * 0.5;
                phase = 3;
                break;
        }
    }

    static void Release(InputState input)
    {
        input.PointerHeld = false;
        input.PointerReleased = true;
    }

    /// <summary>Points at a random button a press would reach (with <paramref name="closing"/>, one that closes a panel or a board).</summary>
    bool PickButton(World w, bool closing)
    {
        w.Ui.Build();
        shown.Clear();
        // Only what a press would reach: a button under an open board or card is not there to press.
        foreach (ref readonly var item in w.Ui.DrawItems)
            if (item.Button is { CanPress: true } b && !shown.Contains(b) && w.Ui.ButtonAt(item.Rect.Center) == b
                && (!closing || b.SceneObject.Name.StartsWith("Close", StringComparison.Ordinal))) shown.Add(b);
        if (shown.Count == 0) return false;
        var pick = shown[rng.Next(shown.Count)];
        foreach (ref readonly var item in w.Ui.DrawItems)
            if (item.Button == pick) { pointer = item.Rect.Center; return true; }
        return false;
    }

    /// <summary>A walk along the floor map to the middle of one of the shown upgrade zones.</summary>
    bool PlanPanelWalk(World w, double now)
    {
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed) return false;
        w.FindObjectsOfType(zones);
        if (zones.Count == 0) return false;
        zone = zones[rng.Next(zones.Count)];
        var middle = zone.GetComponent<BoxCollider>() is { } box ? zone.Transform.TransformPoint(box.Center) : zone.Transform.Position;
        goal = w.Navigation.SamplePosition(middle, 3f, out var hit) ? new Vector3(hit.X, 0f, hit.Z) : middle;
        Repath(w, pc.Transform.Position, now);
        until = now + 15;
        return true;
    }

    void Repath(World w, Vector3 from, double now)
    {
        if (!w.Navigation.FindPath(from, goal, path) || path.Count == 0) { path.Clear(); path.Add(goal); }
        pathIndex = 0;
        repathAt = now + 1;
    }

    Vector2 StepAlong(World w, double now)
    {
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed) return Vector2.Zero;
        var pos = pc.Transform.Position;
        if (now >= repathAt) Repath(w, pos, now);
        while (pathIndex < path.Count - 1 && Flat(path[pathIndex] - pos).Length() < 0.4f) pathIndex++;
        var d = Flat(path[pathIndex] - pos);
        float len = d.Length();
        // Past the last point and still not in: straight at the middle.
        if (len < 0.2f) d = Flat(goal - pos);
        len = d.Length();
        return len < 1e-3f ? Vector2.Zero : new Vector2(d.X, d.Z) / len;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector2 Clamp(World w, Vector2 p)
    {
        var s = w.Ui.ScreenSize;
        return new Vector2(Math.Clamp(p.X, 0, s.X), Math.Clamp(p.Y, 0, s.Y));
    }
}
