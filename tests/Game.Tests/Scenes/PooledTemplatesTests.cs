/*
 * Checks that a pooled copy carries nothing over from its earlier use. One world is played by the
 * autoplay player to fill its pools, a second is only built, and both then instantiate the same
 * template. CompareTree walks the two copies in step, object by object and component by component,
 * and hands each field pair to CompareValue. Where turns a scene reference into text, because
 * objects from two worlds can never be the same reference. The differences gather in one list, so
 * a failure shows several at once.
 */
using System.Collections;
using System.Reflection;
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>
/// The store's pooled templates (goods, bills, boxes, customers, coins): a copy handed out again
/// after a stretch of play is, field for field, the copy a fresh store's first build makes.
/// </summary>
public class PooledTemplatesTests
{
    [Fact]
    public void Copies_handed_out_again_after_play_match_a_fresh_build_field_for_field()
    {
        var played = new World(EngineServices.ForTests(), seed: 1);
        StoreScene.Build(played);
        var player = new AutoplayPlayer(played);
        // Play is what fills the pools: the player acts before each frame, and the copies the
        // store destroys on the way become the ones handed out again below.
        new HeadlessDriver(played, 0.02f) { BeforeFrame = player.BeforeFrame }.RunSeconds(600);
        Assert.Equal(0, played.ErrorCount);
        Assert.DoesNotContain(played.Log.Recent, l => l.Contains("is not pooled", StringComparison.Ordinal));

        var fresh = new World(EngineServices.ForTests(), seed: 1);
        StoreScene.Build(fresh);

        var reused = new List<string>();
        // Ordinal order keeps the run the same on each machine, so the same template fails first.
        foreach (var name in played.Resources.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            var template = played.Resources.Load(name)!;
            // With an empty pool there is no used copy to hand out, and comparing two new ones
            // would prove nothing. The list of reused names, checked after the loop, keeps this
            // skip from hiding the busiest templates.
            if (!template.Pooled || played.PooledCount(template) == 0) continue;
            reused.Add(name);
            // Compared as built, before anything wakes.
            played.BeginBuild();
            fresh.BeginBuild();
            var again = played.Instantiate(template);
            var first = fresh.Instantiate(fresh.Resources.Load(name)!);
            var diffs = new List<string>();
            CompareTree(again, first, again, first, name, diffs);
            // The builds end only after the comparison, since waking could change the fields being
            // read.
            played.EndBuild();
            fresh.EndBuild();
            Assert.True(diffs.Count == 0, string.Join("\n", diffs.Take(20)));
        }
        // The templates the store makes and destroys most often were all handed out again.
        foreach (var must in new[] { "ShoeBox", "Bill", "Box", "Customer" }) Assert.Contains(must, reused);
    }

    /// <summary>
    /// Takes the current pair of objects and, unchanged through the recursion, the two roots that
    /// Where measures references from. A differing component or child count ends this branch,
    /// because pairing by index would then report noise.
    /// </summary>
    static void CompareTree(SceneObject a, SceneObject b, SceneObject rootA, SceneObject rootB, string at, List<string> diffs)
    {
        if ((a.Name, a.Tag, a.ActiveSelf) != (b.Name, b.Tag, b.ActiveSelf)) diffs.Add($"{at}: object {a.Name}/{a.Tag}/{a.ActiveSelf} against {b.Name}/{b.Tag}/{b.ActiveSelf}");
        // A root without a parent is exempt; anything below it must match exactly in local
        // position, rotation and scale.
        if (a.Transform.Parent != null && (a.Transform.LocalPosition, a.Transform.LocalRotation, a.Transform.LocalScale) != (b.Transform.LocalPosition, b.Transform.LocalRotation, b.Transform.LocalScale))
            diffs.Add($"{at}: placement");
        if (a.Components.Count != b.Components.Count) { diffs.Add($"{at}: {a.Components.Count} components against {b.Components.Count}"); return; }
        for (int i = 0; i < a.Components.Count; i++)
        {
            var ca = a.Components[i];
            var cb = b.Components[i];
            if (ca.GetType() != cb.GetType()) { diffs.Add($"{at}: component {i} is {ca.GetType().Name} against {cb.GetType().Name}"); continue; }
            // GetFields on a derived type leaves out the private fields of its base classes, so
            // the loop climbs the chain itself. DeclaredOnly keeps an inherited field from being
            // compared twice.
            for (var t = ca.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    CompareValue(f.GetValue(ca), f.GetValue(cb), rootA, rootB, $"{at}/{ca.GetType().Name}.{f.Name}", diffs);
        }
        if (a.Transform.ChildCount != b.Transform.ChildCount) { diffs.Add($"{at}: {a.Transform.ChildCount} children against {b.Transform.ChildCount}"); return; }
        for (int i = 0; i < a.Transform.ChildCount; i++)
            CompareTree(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject, rootA, rootB, at + "/" + a.Transform.GetChild(i).Name, diffs);
    }

    /// <summary>Values equal; scene references the same place (inside the copy, or by path outside it); collections item by item.</summary>
    static void CompareValue(object? x, object? y, SceneObject rootA, SceneObject rootB, string at, List<string> diffs)
    {
        if (x == null || y == null)
        {
            if (x != null || y != null) diffs.Add($"{at}: {x ?? "null"} against {y ?? "null"}");
            return;
        }
        // Scene objects, transforms, components and templates are reduced to strings, and events
        // to listener counts, which come back through this method and end at the final Equals. The
        // world reference is skipped because the two copies live in different worlds.
        switch (x)
        {
            case SceneObject so: CompareValue(Where(so, rootA), Where((SceneObject)y, rootB), rootA, rootB, at, diffs); return;
            case Transform tr: CompareValue(Where(tr.SceneObject, rootA), Where(((Transform)y).SceneObject, rootB), rootA, rootB, at, diffs); return;
            case Component c: CompareValue(Where(c.SceneObject, rootA) + ":" + c.GetType().Name, Where(((Component)y).SceneObject, rootB) + ":" + y.GetType().Name, rootA, rootB, at, diffs); return;
            case Template tp: CompareValue(tp.Name, ((Template)y).Name, rootA, rootB, at, diffs); return;
            case World: return;
            case Delegate: return; // both set: made by the same build
            case SceneEvent e: CompareValue(e.ListenerCount, ((SceneEvent)y).ListenerCount, rootA, rootB, at, diffs); return;
            case IDictionary d:
                {
                    var e = (IDictionary)y;
                    // Equal counts, plus each key of one found in the other, mean the key sets
                    // match. An absent key is compared as the text "missing", so it shows up as a
                    // difference.
                    if (d.Count != e.Count) { diffs.Add($"{at}: {d.Count} entries against {e.Count}"); return; }
                    foreach (DictionaryEntry kv in d) CompareValue(kv.Value, e.Contains(kv.Key) ? e[kv.Key] : "missing", rootA, rootB, $"{at}[{kv.Key}]", diffs);
                    return;
                }
            // Must stand before the IEnumerable case, since a string is also a sequence of
            // characters; it goes on to the plain comparison below.
            case string: break;
            case IEnumerable list:
                {
                    var xs = list.Cast<object?>().ToList();
                    var ys = ((IEnumerable)y).Cast<object?>().ToList();
                    if (xs.Count != ys.Count) { diffs.Add($"{at}: {xs.Count} items against {ys.Count}"); return; }
                    for (int i = 0; i < xs.Count; i++) CompareValue(xs[i], ys[i], rootA, rootB, $"{at}[{i}]", diffs);
                    return;
                }
        }
        if (x.GetType() != y.GetType()) { diffs.Add($"{at}: {x.GetType().Name} against {y.GetType().Name}"); return; }
        if (!x.GetType().IsValueType && x is not string) return; // other references: where they point is the build's business
        if (!Equals(x, y)) diffs.Add($"{at}: {x} against {y}");
    }

    /// <summary>
    /// Climbs from the object to the root, collecting names child first, then reverses them: Lid
    /// under Top under the root gives "copy/Top/Lid", and the root itself gives "copy/". If the
    /// climb runs out of parents first, the object lies outside the copy and its full scene path is
    /// used.
    /// </summary>
    static string Where(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, root)) return "copy/" + string.Join('/', Enumerable.Reverse(parts));
            parts.Add(t.SceneObject.Name);
        }
        return o.Path;
    }
}
