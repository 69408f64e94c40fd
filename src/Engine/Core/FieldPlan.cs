using System.Collections;
using System.Reflection;

namespace ShopFloor.Engine;

/// <summary>
/// How a component type's fields are put back to the values they had when its object was built,
/// found once per type. A pooled object is handed out again with every field as a fresh build
/// leaves it: plain values and references are written back, the arrays, lists and dictionaries
/// the build made get their contents back, and other collections (sets, queues) must start empty
/// and are emptied.
/// </summary>
internal sealed class FieldPlan
{
    internal enum Role : byte { Value, Array, List, Dictionary, Event, Emptied }

    static readonly Dictionary<Type, FieldPlan> plans = new();

    public readonly FieldInfo[] Fields;
    public readonly Role[] Roles;
    /// <summary>Clear() of each emptied collection's type (null for the other roles).</summary>
    public readonly MethodInfo?[] Clearers;
    public readonly PropertyInfo?[] Counts;

    FieldPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        Fields = fields.ToArray();
        Roles = new Role[Fields.Length];
        Clearers = new MethodInfo?[Fields.Length];
        Counts = new PropertyInfo?[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            var ft = Fields[i].FieldType;
            if (ft.IsValueType || ft == typeof(string)) Roles[i] = Role.Value;
            else if (ft.IsArray) Roles[i] = Role.Array;
            else if (ft == typeof(SceneEvent)) Roles[i] = Role.Event;
            else if (typeof(IList).IsAssignableFrom(ft) && IsSystemCollection(ft)) Roles[i] = Role.List;
            else if (typeof(IDictionary).IsAssignableFrom(ft) && IsSystemCollection(ft)) Roles[i] = Role.Dictionary;
            else if (IsSystemCollection(ft))
            {
                Roles[i] = Role.Emptied;
                Clearers[i] = ft.GetMethod("Clear", Type.EmptyTypes);
                Counts[i] = ft.GetProperty("Count");
                if (Clearers[i] == null || Counts[i] == null)
                    throw new InvalidOperationException($"{type.Name}.{Fields[i].Name}: a {ft.Name} cannot be put back for a pooled object.");
            }
            else Roles[i] = Role.Value;
        }
    }

    static bool IsSystemCollection(Type t) => t.Namespace == "System.Collections.Generic" || t.Namespace == "System.Collections";

    public static FieldPlan For(Type t)
    {
        lock (plans)
        {
            if (!plans.TryGetValue(t, out var p)) plans[t] = p = new FieldPlan(t);
            return p;
        }
    }
}

/// <summary>One component's fields as its object's build left them, and the way to put them back.</summary>
internal sealed class ComponentSnapshot
{
    readonly Component component;
    readonly FieldPlan plan;
    readonly object?[] values;
    // Per field: the array's elements, the list's items, the dictionary's keys then values, an event's listener count.
    readonly object?[] contents;

    public ComponentSnapshot(Component c)
    {
        component = c;
        plan = FieldPlan.For(c.GetType());
        var fields = plan.Fields;
        values = new object?[fields.Length];
        contents = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var v = fields[i].GetValue(c);
            values[i] = v;
            if (v == null) continue;
            switch (plan.Roles[i])
            {
                case FieldPlan.Role.Array: contents[i] = ((Array)v).Clone(); break;
                case FieldPlan.Role.List:
                    {
                        var l = (IList)v;
                        var items = new object?[l.Count];
                        l.CopyTo(items, 0);
                        contents[i] = items;
                        break;
                    }
                case FieldPlan.Role.Dictionary:
                    {
                        var d = (IDictionary)v;
                        var kv = new object?[d.Count * 2];
                        int k = 0;
                        foreach (DictionaryEntry e in d) { kv[k++] = e.Key; kv[k++] = e.Value; }
                        contents[i] = kv;
                        break;
                    }
                case FieldPlan.Role.Event: contents[i] = ((SceneEvent)v).ListenerCount; break;
                case FieldPlan.Role.Emptied:
                    if ((int)plan.Counts[i]!.GetValue(v)! != 0)
                        throw new InvalidOperationException($"{c.GetType().Name}.{fields[i].Name} holds items when built; a pooled object cannot have them put back.");
                    break;
            }
        }
    }

    public Component Component => component;

    /// <summary>Writes every field back; the object is out of the scene, so nothing reacts.</summary>
    public void Restore()
    {
        var fields = plan.Fields;
        var c = component;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var v = values[i];
            // A read-only field still holds what it was built with.
            if (!f.IsInitOnly) f.SetValue(c, v);
            if (v == null) continue;
            switch (plan.Roles[i])
            {
                case FieldPlan.Role.Array:
                    {
                        var saved = (Array)contents[i]!;
                        Array.Copy(saved, (Array)v, saved.Length);
                        break;
                    }
                case FieldPlan.Role.List:
                    {
                        var l = (IList)v;
                        l.Clear();
                        foreach (var item in (object?[])contents[i]!) l.Add(item);
                        break;
                    }
                case FieldPlan.Role.Dictionary:
                    {
                        var d = (IDictionary)v;
                        d.Clear();
                        var kv = (object?[])contents[i]!;
                        for (int k = 0; k < kv.Length; k += 2) d.Add(kv[k]!, kv[k + 1]);
                        break;
                    }
                case FieldPlan.Role.Event: ((SceneEvent)v).KeepFirst((int)contents[i]!); break;
                case FieldPlan.Role.Emptied: plan.Clearers[i]!.Invoke(v, null); break;
            }
        }
    }
}
