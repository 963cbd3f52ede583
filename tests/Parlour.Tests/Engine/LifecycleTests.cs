/*
 * Drives components through creation, enabling, first frame, sleep and destruction on a headless
 * host, and checks which hooks ran and when. Recorder components write their hooks to a journal,
 * while a small counting component shows whether its routine still runs. Creation, enabling,
 * disabling and immediate destruction are seen without a step, whereas first frames and deferred
 * destruction need one. Other tests cover waking of half-built scenes and templates, searches
 * among inactive objects, and the singleton cache.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Routines;

namespace Parlour.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Only_overridden_hooks_enter_the_per_frame_lists()
    {
        using var host = new HeadlessHost();
        host.Scene.Create("inert").Add<Inert>();
        host.Scene.Create("busy").Add<Recorder>();
        host.Step();

        // Two components exist but one entry is expected: a component that leaves the hook alone
        // must not be called each frame.
        Assert.Equal(1, host.Runtime.FrameHooks.Count);
        Assert.Equal(1, host.Runtime.LateFrameHooks.Count);
    }

    [Fact]
    public void An_object_switched_off_by_its_own_created_step_is_not_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var item = host.Scene.Create("shy");
        item.Add<Recorder>(r =>
        {
            r.Journal = journal;
            // The object goes off inside the created hook, so its active state has to be looked at
            // again before the enabled hook runs. Otherwise "shy.enabled" would follow at once.
            r.WhenCreated = self => self.Object.SetActive(false);
        });
        host.Step();

        Assert.Equal(["shy.created"], journal);

        item.SetActive(true);
        host.Step();
        // Activation must not repeat the created hook. The filter takes out the other per-frame
        // entries, which are not the point here.
        Assert.Equal(["shy.created", "shy.enabled", "shy.first", "shy.frame"], journal.Where(j => !j.EndsWith("afteranim") && !j.EndsWith("late") && !j.EndsWith("gui") && !j.EndsWith("step")));
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Scenes.Register("S", scene =>
        {
            var parent = scene.Create("parent");
            parent.Add<Recorder>(r => r.Journal = journal);
            // The parent is still active when its recorder is added, yet no "parent.created" may
            // appear. Hooks are therefore held back until the whole scene builder has run, and
            // only then is the active state judged.
            parent.SetActive(false);
            scene.Create("child", parent.Transform).Add<Recorder>(r => r.Journal = journal);
            scene.Create("other").Add<Recorder>(r => r.Journal = journal);
        });
        host.Runtime.Scenes.LoadNow("S");
        Assert.Equal(["other.created", "other.enabled"], journal);

        journal.Clear();
        // The runtime's search skips inactive objects, so the parent is reached through the scene
        // of an active one.
        host.Runtime.FindObject("other")!.Scene.FindObject("parent")!.SetActive(true);
        // The parent gets both of its hooks before the child gets any, so a child can rely on an
        // enabled parent when it wakes.
        Assert.Equal(["parent.created", "parent.enabled", "child.created", "child.enabled"], journal);
    }

    [Fact]
    public void Switching_off_disables_every_enabled_component_below_and_ends_routines()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = host.Scene.Create("root");
        var counter = root.Add<Counter>();
        host.Scene.Create("kid", root.Transform).Add<Recorder>(r => r.Journal = journal);
        host.Step(3);
        var ticksBefore = counter.Ticks;

        // The counter sits on the root and the recorder on its child, so one call tests both the
        // ending of routines and the spread of the switch down the tree.
        root.SetActive(false);
        host.Step(3);

        Assert.Contains("kid.disabled", journal);
        Assert.Equal(ticksBefore, counter.Ticks);
        // A count of zero shows the routine was removed, not merely paused.
        Assert.Equal(0, host.Runtime.Routines.Count);

        // Routines do not come back by themselves; enabling again starts a new one from the enabled hook.
        root.SetActive(true);
        host.Step(2);
        Assert.True(counter.Ticks > ticksBefore);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_when_next_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var recorder = host.Scene.Create("late").Add<Recorder>(r => r.Journal = journal);
        // Creation and enabling already happened in Add, but no step has run, so the first frame
        // is still owed.
        recorder.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("late.first", journal);

        recorder.Enabled = true;
        host.Step();
        // The first-frame hook runs once for the component's life, however late that comes.
        Assert.Equal(1, journal.Count(j => j == "late.first"));
        Assert.Contains("late.frame", journal);
    }

    [Fact]
    public void A_component_walks_its_life_as_one_state_through_every_switch()
    {
        using var host = new HeadlessHost();
        var item = host.Scene.Create("walker");
        // The object goes off before the component is added, so the component stays New, even
        // across a step, until the first activation.
        item.SetActive(false);
        var component = item.Add<Recorder>();
        var seen = new List<ComponentState> { component.Lifecycle };

        void Note() => seen.Add(component.Lifecycle);

        host.Step();
        Note(); // built inactive: nothing yet
        item.SetActive(true);
        Note();
        component.Enabled = false;
        Note(); // off before its first frame
        component.Enabled = true;
        host.Step();
        Note();
        item.SetActive(false);
        Note();
        // Waking from sleep returns straight to Running without a step, because the first frame
        // already lies behind it.
        item.SetActive(true);
        Note();
        component.DestroyNow();
        Note();

        // Starting means enabled with the first frame still to come. Switching off at that point
        // falls back to Created, while switching off after the first frame gives Sleeping.
        Assert.Equal(
            [ComponentState.New, ComponentState.New, ComponentState.Starting, ComponentState.Created, ComponentState.Running, ComponentState.Sleeping, ComponentState.Running, ComponentState.Destroyed],
            seen);
    }

    /// <summary>
    /// Sleeping cannot lead to Starting, since that would promise a second first frame. Destroyed
    /// is final and refuses even a move to itself, so the destroyed step cannot run twice.
    /// </summary>
    [Theory]
    [InlineData(ComponentState.New, ComponentState.Running, false)]
    [InlineData(ComponentState.Created, ComponentState.Sleeping, false)]
    [InlineData(ComponentState.Sleeping, ComponentState.Starting, false)]
    [InlineData(ComponentState.Destroyed, ComponentState.Running, false)]
    [InlineData(ComponentState.Destroyed, ComponentState.Destroyed, false)]
    [InlineData(ComponentState.Starting, ComponentState.Created, true)]
    [InlineData(ComponentState.New, ComponentState.Destroyed, true)]
    public void Only_the_lifes_own_moves_are_allowed(ComponentState from, ComponentState to, bool allowed) =>
        Assert.Equal(allowed, Component.CanMove(from, to));

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_destroy_now_is_immediate()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var later = host.Scene.Create("later");
        later.Add<Recorder>(r => r.Journal = journal);
        var now = host.Scene.Create("now");
        now.Add<Recorder>(r => r.Journal = journal);
        host.Step();

        // Destroy only marks the object; it stays alive until the next step has run.
        later.Destroy();
        Assert.True(later.IsAlive);
        now.DestroyNow();
        Assert.False(now.IsAlive);
        // The immediate form runs disabled and then destroyed before it returns, so these are the
        // newest journal entries.
        Assert.Equal(["now.disabled", "now.destroyed"], journal.TakeLast(2));

        host.Step();
        Assert.False(later.IsAlive);
        Assert.Null(host.Runtime.FindObject("later"));
        Assert.Contains("later.destroyed", journal);
        // Both recorders must have left the per-frame list, or dead components would go on being
        // called.
        Assert.Equal(0, host.Runtime.FrameHooks.Count);
    }

    [Fact]
    public void A_cached_singleton_looks_again_once_its_object_is_gone()
    {
        using var host = new HeadlessHost();
        Inert? cache = null;
        var first = host.Scene.Create("one").Add<Inert>();
        Assert.Same(first, Runtime.Singleton(ref cache));

        first.Object.DestroyNow();
        var second = host.Scene.Create("two").Add<Inert>();
        // The cache still refers to the destroyed component here, so a null check alone is not
        // enough: the lookup must also ask whether the cached one is alive.
        Assert.Same(second, Runtime.Singleton(ref cache));

        // A new runtime makes everything of the old one absent.
        using var next = new HeadlessHost();
        Assert.False(second.IsAlive);
        Assert.Null(Runtime.Singleton(ref cache));
    }

    [Fact]
    public void Template_copies_are_named_clone_and_wake_only_when_complete()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = host.Runtime.Templates.Add("Dot", root =>
        {
            // This recorder is added before "built part" is written, yet its created entry comes
            // after it. Hooks wait until the builder has finished, so a created hook can already
            // find all children of the copy.
            root.Add<Recorder>(r => r.Journal = journal);
            journal.Add("built part");
            root.Scene.Create("Glow", root.Transform).Add<Recorder>(r => r.Journal = journal);
        });

        var copy = host.Scene.Spawn(host.Runtime.Templates.Get("Dot"));

        Assert.Equal("Dot(Clone)", copy.Name);
        Assert.Equal(["built part", "Dot(Clone).created", "Dot(Clone).enabled", "Glow.created", "Glow.enabled"], journal);
        Assert.Throws<KeyNotFoundException>(() => host.Runtime.Templates.Get("Missing"));
        Assert.NotNull(template);
    }

    [Fact]
    public void Finding_sees_live_active_objects_in_loaded_scenes_only()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.Create("a");
        a.Add<Inert>();
        var b = host.Scene.Create("b");
        b.Add<Inert>();
        b.SetActive(false);
        var child = host.Scene.Create("c", a.Transform);
        child.Add<Counter>();

        Assert.Single(host.Runtime.FindAll<Inert>());
        // Only the component on the switched-off object makes the difference between one result
        // and two.
        Assert.Equal(2, host.Runtime.FindAll<Inert>(includeInactive: true).Count);
        Assert.Null(host.Runtime.FindObject("b"));
        // The object itself has no counter, so the search goes down to its child.
        Assert.Same(child.Get<Counter>(), a.GetInChildren<Counter>());
        // An inactive start object is skipped too, although it carries the component itself.
        Assert.Null(b.GetInChildren<Inert>());
        Assert.NotNull(b.GetInChildren<Inert>(includeInactive: true));
        // The child has no such component, so the search climbs to its parent.
        Assert.Same(a.Get<Inert>(), child.GetInParent<Inert>());
    }

    /// <summary>
    /// Both values lie one step outside the valid range, where an off-by-one check would let them
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Create("x").Layer = layer);
    }

    private sealed class Counter : Component
    {
        public int Ticks;

        /// <summary>
        /// Starting the routine from the enabled hook gives every activation a fresh one, which
        /// makes up for the one that switching off ended.
        /// </summary>
        protected internal override void OnEnabled() => StartRoutine(Count());

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                // Counting comes before the wait, so the run that starts the routine counts as
                // well.
                Ticks++;
                yield return Wait.Frame;
            }
        }
    }
}
