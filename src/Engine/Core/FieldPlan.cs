using System.Collections;
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>What the trimmer keeps of every component type (ComponentTypes.Add asks for it).</summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    static readonly Dictionary<Type, FieldPlan> plans = new();

    public readonly FieldInfo[] Fields;
    public readonly Role[] Roles;
    /// <summary>Why a copy of this type cannot be put back (a collection it cannot refill); null when it can.</summary>
    public readonly string? Refusal;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every component type's fields are kept: the generated component table registers each through ComponentTypes.Add, whose parameter asks for them.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above, for the component's base types, each registered in its own project's table.")]
    FieldPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        // The engine's own bookkeeping in Component is put back by Component itself; a type that
        // keeps its built state itself (IBuiltState) needs no fields walked.
        if (!typeof(IBuiltState).IsAssignableFrom(type))
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        Fields = fields.ToArray();
        Roles = new Role[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            var ft = Fields[i].FieldType;
            if (ft.IsValueType || ft == typeof(string)) Roles[i] = Role.Value;
            else if (ft.IsArray) Roles[i] = Role.Array;
            else if (ft == typeof(SceneEvent)) Roles[i] = Role.Event;
            else if (!IsSystemCollection(ft)) Roles[i] = Role.Value;
            else if (typeof(IList).IsAssignableFrom(ft)) Roles[i] = Role.List;
            else if (typeof(IDictionary).IsAssignableFrom(ft)) Roles[i] = Role.Dictionary;
            else if (Emptiable(ft)) Roles[i] = Role.Emptied;
            else Refusal ??= $"{type.Name}.{Fields[i].Name}, a {ft.Name}, cannot be put back";
        }
    }

    static bool IsSystemCollection(Type t) => t.Namespace is "System.Collections.Generic" or "System.Collections";

    // Sets and the like are put back empty; these are the item types the engine knows how to empty.
    static bool Emptiable(Type t)
        => typeof(ICollection<string>).IsAssignableFrom(t) || typeof(ICollection<int>).IsAssignableFrom(t)
        || typeof(ICollection<SceneObject>).IsAssignableFrom(t) || typeof(ICollection<Component>).IsAssignableFrom(t);

    internal static void Empty(object collection)
    {
        switch (collection)
        {
            case ICollection<string> s: s.Clear(); break;
            case ICollection<int> n: n.Clear(); break;
            case ICollection<SceneObject> o: o.Clear(); break;
            case ICollection<Component> c: c.Clear(); break;
        }
    }

    internal static int CountOf(object collection) => collection switch
    {
        ICollection<string> s => s.Count,
        ICollection<int> n => n.Count,
        ICollection<SceneObject> o => o.Count,
        ICollection<Component> c => c.Count,
        _ => 0,
    };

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

    readonly bool enabled;
    readonly object? ownState;

    public ComponentSnapshot(Component c)
    {
        component = c;
        enabled = c.Enabled;
        if (c is IBuiltState own) ownState = own.CaptureBuilt();
        plan = FieldPlan.For(c.GetType());
        Refusal = plan.Refusal;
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
                    if (FieldPlan.CountOf(v) != 0) Refusal ??= $"{c.GetType().Name}.{fields[i].Name} holds items as built, and would be put back empty";
                    break;
            }
        }
    }

    public Component Component => component;

    /// <summary>Why this component cannot be put back as built; null when it can.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Writes every field back; the object is out of the scene, so nothing reacts.</summary>
    public void Restore()
    {
        var fields = plan.Fields;
        var c = component;
        c.ResetForReuse(enabled);
        if (ownState != null) ((IBuiltState)c).RestoreBuilt(ownState);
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
                case FieldPlan.Role.Emptied: FieldPlan.Empty(v); break;
            }
        }
    }
}

/// <summary>
/// A component that notes and puts back its own built state, quicker than a walk of its fields:
/// for the engine's most numerous components (the shapes every figure is made of).
/// </summary>
internal interface IBuiltState
{
    object CaptureBuilt();
    void RestoreBuilt(object state);
}
