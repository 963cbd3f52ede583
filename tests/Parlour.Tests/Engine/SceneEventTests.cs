/*
 * Checks an event that calls operations on scene objects by name, then plain listeners. Each test
 * wires entries to a Target on an object called Till and reads back Target.Calls, where the
 * operations that succeed leave a line in the order they ran. Wiring looks the operation up and
 * checks its argument at once, so mistakes show in Add, while a failure inside an operation shows
 * in Invoke.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;

namespace Parlour.Tests.Engine;

public class SceneEventTests
{
    public sealed class Target : Component
    {
        public List<string> Calls { get; } = [];

        public void Ping() => Calls.Add("ping");

        public void Coins(int amount) => Calls.Add($"coins {amount}");

        public void Say(string text) => Calls.Add($"say {text}");

        public void Fail() => throw new InvalidOperationException("entry failed");
    }

    private static (HeadlessHost, Target) Make()
    {
        var host = new HeadlessHost();
        return (host, host.Scene.Create("Till").Add<Target>());
    }

    [Fact]
    public void Wired_entries_then_listeners_run_in_order_with_their_arguments()
    {
        var (host, target) = Make();
        using var _ = host;
        var door = host.Scene.Create("Door");
        door.SetActive(false);
        // The door entry leaves no line in Calls, so its effect is read from ActiveSelf, which was
        // switched to false just before.
        var e = new SceneEvent()
            .Add(target, nameof(Target.Ping))
            .Add(target, nameof(Target.Coins), 250)
            .Add(door, nameof(SceneObject.SetActive), true)
            .Add(target, nameof(Target.Say), "done");
        e.AddListener(() => target.Calls.Add("listener"));

        e.Invoke();

        Assert.Equal(["ping", "coins 250", "say done", "listener"], target.Calls);
        Assert.True(door.ActiveSelf);
        Assert.Equal("Till.Target.Coins(250)", e.Entries[1].ToString());
    }

    [Theory]
    [InlineData("Pong", null, "no public operation 'Pong'")]
    [InlineData("Coins", "lots", "cannot be called with one argument of type String")]
    [InlineData("Ping", 3, "cannot be called with one argument of type Int32")]
    public void Wiring_a_wrong_operation_or_argument_fails_at_once_naming_object_and_operation(string operation, object? argument, string expected)
    {
        var (host, target) = Make();
        using var _ = host;
        var e = new SceneEvent();

        var error = Assert.ThrowsAny<Exception>(() =>
        {
            // A null in the test data means wiring without an argument, which is a different call
            // from passing one.
            if (argument is null)
            {
                e.Add(target, operation);
            }
            else
            {
                e.Add(target, operation, argument);
            }
        });

        Assert.Contains("'Till'", error.Message);
        Assert.Contains(expected, error.Message);
        // A refused Add must leave the event as it was, with no half-wired entry for a later
        // Invoke to trip over.
        Assert.Empty(e.Entries);
    }

    [Fact]
    public void Remove_all_listeners_keeps_the_wired_entries()
    {
        var (host, target) = Make();
        using var _ = host;
        var e = new SceneEvent().Add(target, nameof(Target.Ping));
        e.AddListener(() => target.Calls.Add("listener"));

        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(["ping"], target.Calls);
        Assert.Single(e.Entries);
    }

    [Fact]
    public void A_failing_entry_ends_the_event_there()
    {
        var (host, target) = Make();
        using var _ = host;
        var e = new SceneEvent().Add(target, nameof(Target.Ping)).Add(target, nameof(Target.Fail)).Add(target, nameof(Target.Ping));

        // The exception reaches whoever invoked the event, and the second Ping, wired after the
        // failing entry, does not run; hence a single "ping".
        Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Equal(["ping"], target.Calls);
    }

    [Fact]
    public void Entries_on_destroyed_targets_are_skipped()
    {
        var (host, target) = Make();
        using var _ = host;
        var e = new SceneEvent().Add(target, nameof(Target.Ping));
        // The Target can still be read as an ordinary object after its scene object is destroyed,
        // so an empty list shows that the entry was passed over.
        target.Object.DestroyNow();

        e.Invoke();

        Assert.Empty(target.Calls);
    }
}
