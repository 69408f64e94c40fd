/*
 * Checks which callbacks the component table reports for a type and how Invoke finds a method by
 * its name. The small component classes at the top stand for different forms of declaration, and
 * Declarations pairs them with the flags CallbacksOf must return. Caller and Derived record their
 * calls in a list; the last test schedules them in a World and steps its frames to see which
 * methods ran, and in what order.
 */
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Core;

/// <summary>
/// The generated component table, which replaced reflection: each kind of declaration the game
/// and its tests use gets the callbacks it overrides, and Invoke reaches the named method however
/// it is declared.
/// </summary>
public class ComponentTableTests
{
    public class Plain : Component;

    public class Updating : Component
    {
        protected internal override void Update() { }
    }

    // A base type's override counts for the types below it.
    public class Triggered : Updating
    {
        protected internal override void OnTriggerStay(Collider other) { }
    }

    /// <summary>
    /// The table is asked about the closed type Generic&lt;int&gt;, so an entry has to be found for
    /// a constructed generic as well.
    /// </summary>
    public class Generic<T> : Component
    {
        protected internal override void LateUpdate() { }
    }

    sealed class Hidden : Component
    {
        protected internal override void FixedUpdate() { }
    }

    // The kinds as numbers: the enumeration is the engine's own.
    public static TheoryData<Type, int> Declarations => new()
    {
        { typeof(Plain), (int)(CallbackKind.None) },
        { typeof(Updating), (int)(CallbackKind.Update) },
        { typeof(Triggered), (int)(CallbackKind.Update | CallbackKind.Triggers) },
        { typeof(Generic<int>), (int)(CallbackKind.LateUpdate) },
        { typeof(Hidden), (int)(CallbackKind.FixedUpdate) },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Every_kind_of_component_declaration_has_the_callbacks_it_overrides(Type type, int expected)
        => Assert.Equal((CallbackKind)expected, ComponentTypes.CallbacksOf(type));

    [Fact]
    public void A_type_without_a_table_is_refused_plainly()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ComponentTypes.CallbacksOf(typeof(string)));
        Assert.Contains("component generator", e.Message);
    }

    public class Caller : Component
    {
        public List<string> Calls { get; } = new();
        public void Public() => Calls.Add("public");
        /// <summary>
        /// Private to Caller, yet derived.Schedule() must reach it too, so the lookup for Derived
        /// has to cover its base type's private methods.
        /// </summary>
        void Private() => Calls.Add("private");
        protected virtual void Virtual() => Calls.Add("base");

        public void Schedule()
        {
            Invoke(nameof(Public), 0f);
            Invoke(nameof(Private), 0f);
            // Only the name is passed on, so a Derived instance must run its override and record
            // "derived", not "base".
            Invoke(nameof(Virtual), 0f);
        }
    }

    public sealed class Derived : Caller
    {
        protected override void Virtual() => Calls.Add("derived");
        public void Later() => Invoke(nameof(Public), 0.05f);
    }

    [Fact]
    public void Invoke_reaches_public_private_overridden_and_inherited_methods_after_the_delay()
    {
        var w = new World();
        var caller = w.CreateObject("A").AddComponent<Caller>();
        var derived = w.CreateObject("B").AddComponent<Derived>();
        caller.Schedule();
        derived.Schedule();
        derived.Later();
        // One frame runs the three zero-delay calls in the order they were scheduled; the 0.05 s
        // call is still waiting.
        w.Frame(0.02f);
        Assert.Equal(new[] { "public", "private", "base" }, caller.Calls);
        Assert.Equal(new[] { "public", "private", "derived" }, derived.Calls);
        // The frames now total 0.06 s, past the 0.05 s delay, where two would reach only 0.04 s.
        // Three calls plus the late one make four.
        w.Frame(0.02f); w.Frame(0.02f);
        Assert.Equal(4, derived.Calls.Count);
        Assert.Equal("public", derived.Calls[^1]);
    }
}
