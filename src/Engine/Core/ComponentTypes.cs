using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShopFloor.Engine;

/// <summary>
/// What the engine knows about each component type without reflection, so a trimmed, ahead-of-time
/// compiled game behaves as any other build: which optional callbacks a type overrides, and the
/// methods that <see cref="Component.Invoke"/> calls by name. Filled when each assembly loads, by
/// the table the build's component generator (src/Generators) writes for it; nothing else adds to it.
/// </summary>
public static class ComponentTypes
{
    static readonly Dictionary<Type, CallbackKind> callbacks = new();
    static readonly Dictionary<(Type, string), Action<Component>> calls = new();

    /// <summary>Generated code: a component type and the callbacks it overrides.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    // The fields are kept for pooled objects, which put every field back as their build left it (FieldPlan).
    public static void Add([DynamicallyAccessedMembers(FieldPlan.Kept)] Type type, bool fixedUpdate, bool update, bool lateUpdate, bool triggers)
    {
        var k = CallbackKind.None;
        if (fixedUpdate) k |= CallbackKind.FixedUpdate;
        if (update) k |= CallbackKind.Update;
        if (lateUpdate) k |= CallbackKind.LateUpdate;
        if (triggers) k |= CallbackKind.Triggers;
        lock (callbacks) callbacks[type] = k;
    }

    /// <summary>Generated code: a method of <paramref name="type"/> that some Invoke names.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void AddCall(Type type, string name, Action<Component> call)
    {
        lock (calls) calls[(type, name)] = call;
    }

    /// <summary>
    /// Generated code, for a method the generated table cannot name (on a private nested type, in a
    /// test): found by reflection, which the trim analyzers refuse in the game's own projects.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static Action<Component> Reflected([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(type.Name, name);
        return c => m.Invoke(c, null);
    }

    /// <summary>The callbacks <paramref name="type"/> overrides.</summary>
    /// <exception cref="InvalidOperationException">The type is in no generated table (its project does not run the generator).</exception>
    internal static CallbackKind CallbacksOf(Type type)
    {
        lock (callbacks)
        {
            if (callbacks.TryGetValue(type, out var k)) return k;
            if (type.IsGenericType && callbacks.TryGetValue(type.GetGenericTypeDefinition(), out k)) return k;
        }
        throw new InvalidOperationException($"The component type {type.FullName} is not in the engine's component table: its project must run the component generator (Directory.Build.targets adds it to every project).");
    }

    /// <summary>The method Invoke calls for <paramref name="name"/> on a component of <paramref name="type"/> (its own or a base type's); null when no Invoke in the code names it.</summary>
    internal static Action<Component>? CallOf(Type type, string name)
    {
        lock (calls)
        {
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                if (calls.TryGetValue((t, name), out var call)) return call;
                if (t.IsGenericType && calls.TryGetValue((t.GetGenericTypeDefinition(), name), out call)) return call;
            }
        }
        return null;
    }
}
