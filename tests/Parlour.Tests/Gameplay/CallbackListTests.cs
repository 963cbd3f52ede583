/*
 * Checks that a CallbackList runs the same code as the delegates added to it. Shapes supplies
 * factories for delegates of many kinds, and the main test calls one delegate directly, passes a
 * second from the same factory through a list, and compares what the two wrote to the shared
 * static Journal. The private classes supply the kinds of method and mostly write a different word
 * for each body, so a call that lands in the wrong override shows up as the wrong word. As Journal
 * outlives a test, it is cleared just before the calls being measured. The other tests cover
 * order, failure during a pass and how the game assembly is built.
 */
using System.Reflection;
using Parlour.Engine.Core;
using Parlour.Game.Core;

namespace Parlour.Tests.Gameplay;

/// <summary>
/// A pass calls the slot of most entries without going through their delegates; whatever shape an operation has, the list
/// must run exactly the code the delegate itself would.
/// </summary>
public class CallbackListTests
{
    private sealed class List : CallbackList<TickHook>
    {
    }

    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// Static so that static methods, structs and lambdas can all write to it. xUnit runs the tests
    /// of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Journal = [];

    private class Base
    {
        public virtual void Tick() => Journal.Add("base");

        public virtual void Hidden() => Journal.Add("base hidden");

        public void Plain() => Journal.Add("plain");

        /// <summary>
        /// The method group is written in Base but resolved on the runtime type: for a Derived or
        /// Leaf receiver the delegate writes "derived", not "base".
        /// </summary>
        public Action Own() => Tick;
    }

    private class Derived : Base
    {
        public override void Tick() => Journal.Add("derived");

        /// <summary>
        /// Opens a second virtual slot beside Base.Hidden. Through a Base reference a Derived still
        /// writes "base hidden"; through a Derived reference it writes "derived hidden".
        /// </summary>
        public new virtual void Hidden() => Journal.Add("derived hidden");
    }

    private sealed class Leaf : Derived
    {
    }

    private sealed class Explicit : IUpdateOptimizer
    {
        public void AddUpdate()
        {
        }

        public void RemoveUpdate()
        {
        }

        /// <summary>
        /// Reachable only through the interface, which is why Shapes casts the receiver first.
        /// </summary>
        void IUpdateOptimizer.TickUpdate() => Journal.Add("explicit");
    }

    private class TickedBase : TickedComponent
    {
        public override void TickUpdate() => Journal.Add("ticked base");
    }

    private class TickedLeaf : TickedBase
    {
        public override void TickUpdate() => Journal.Add("ticked leaf");

        /// <summary>
        /// Binds to TickedBase's body although the receiver overrides it. A call through the
        /// receiver's virtual slot would write "ticked leaf" where the delegate writes "ticked
        /// base".
        /// </summary>
        public Action Parent() => base.TickUpdate;
    }

    private sealed class TickedHider : TickedBase
    {
        /// <summary>
        /// Leaves the inherited virtual slot pointing at TickedBase's body, so calling the slot for
        /// this type would write "ticked base" instead of "ticked hider".
        /// </summary>
        public new void TickUpdate() => Journal.Add("ticked hider");
    }

    private sealed class TickedOther : TickedBase
    {
        public void Other() => Journal.Add("ticked other");
    }

    private struct Counter
    {
        public int Count;

        /// <summary>
        /// A delegate on a struct holds a boxed copy, and the count lives on in that box: starting
        /// from 4, two calls write "struct 5" and "struct 6".
        /// </summary>
        public void Tick() => Journal.Add("struct " + ++Count);
    }

    private sealed class Generic<T>
    {
        public void Tick() => Journal.Add("generic " + typeof(T).Name);

        public void Named<TOther>() => Journal.Add("named " + typeof(TOther).Name);
    }

    private static void Static() => Journal.Add("static");

    private static MethodInfo BaseTick => typeof(Base).GetMethod(nameof(Base.Tick))!;

    /// <summary>
    /// Each row holds a factory, not a delegate, because the test needs two separate receivers of
    /// the same shape.
    /// </summary>
    public static TheoryData<string, Func<Action>> Shapes()
    {
        var captured = "closure";
        return new TheoryData<string, Func<Action>>
        {
            { "override named from the base's own code", () => new Derived().Own() },
            { "override inherited by a subclass", () => new Leaf().Own() },
            { "base method bound by reflection to a subclass", () => (Action)Delegate.CreateDelegate(typeof(Action), new Derived(), BaseTick) },
            { "hidden virtual seen through the base", () => ((Base)new Derived()).Hidden },
            { "hiding virtual", () => new Derived().Hidden },
            { "plain method", () => new Derived().Plain },
            { "explicit interface method", () => ((IUpdateOptimizer)new Explicit()).TickUpdate },
            { "capturing lambda", () => () => Journal.Add(captured) },
            { "static method", () => Static },
            { "boxed struct", () => new Counter { Count = 4 }.Tick },
            { "generic class", () => new Generic<string>().Tick },
            { "generic method", () => new Generic<int>().Named<Uri> },
            { "own override of the tick slot", () => new TickedLeaf().TickUpdate },
            { "override inherited from further up the tick slot", () => new TickedOther().TickUpdate },
            { "override further up, named with base.", () => new TickedLeaf().Parent() },
            { "method hiding the tick slot", () => new TickedHider().TickUpdate },
            { "tick override bound by reflection to a subclass", () => (Action)Delegate.CreateDelegate(typeof(Action), new TickedLeaf(), typeof(TickedBase).GetMethod(nameof(TickedBase.TickUpdate))!) },
            { "another method of a ticked component", () => new TickedOther().Other },
            { "several at once", () => new Action(Static) + new Derived().Own() },
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_pass_runs_what_the_delegate_runs(string shape, Func<Action> make)
    {
        // Each side gets its own receiver, as a call may change it (the boxed struct counts).
        var direct = make();
        Journal.Clear();
        direct();
        direct();
        var expected = Journal.ToList();
        // Without this, a shape that wrote nothing on either side would pass as equal.
        Assert.NotEmpty(expected);

        var list = new List();
        list.Add(new Owner(), make());
        Journal.Clear();
        // Runs twice to match the two direct calls, so state kept by the receiver between calls is
        // compared as well.
        list.Run();
        list.Run();

        Assert.True(expected.SequenceEqual(Journal), $"{shape}: expected {string.Join(", ", expected)}, ran {string.Join(", ", Journal)}");
    }

    [Fact]
    public void The_game_is_built_without_unsafe_code()
    {
        // The compiler marks every module built with unsafe code allowed; without it no raw pointer can be called.
        var module = typeof(GameManager).Assembly.ManifestModule;
        Assert.Empty(module.GetCustomAttributes<System.Security.UnverifiableCodeAttribute>());
    }

    [Fact]
    public void Mixed_shapes_run_in_order_and_a_failure_in_a_direct_call_ends_the_pass()
    {
        var list = new List();
        var owner = new Owner();
        var derived = new Derived();
        var fail = true;
        list.Add(owner, derived.Own());
        list.Add(owner, Static);
        list.Add(owner, () =>
        {
            if (fail)
            {
                throw new InvalidOperationException("tick failed");
            }
        });
        list.Add(owner, derived.Plain);
        Journal.Clear();

        // The exception leaves Run itself, and the entry after the failing one is not reached:
        // "plain" is missing from the journal.
        Assert.Throws<InvalidOperationException>(list.Run);
        Assert.Equal(["derived", "static"], Journal);

        fail = false;
        // Own creates a new delegate on each call, so this removal works only because entries are
        // matched by delegate equality (same target and method) and not by reference.
        list.Remove(owner, derived.Own());
        Journal.Clear();
        list.Run();
        Assert.Equal(["static", "plain"], Journal);
    }
}
