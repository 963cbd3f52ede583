/*
 * Exercises GameManager as the dispatcher of init, update and fixed-update callbacks, using small
 * Ticker components that record each call in a journal. Gameplay registers and loads a scene whose
 * tickers share one journal and are created before the manager; each host step then runs a frame,
 * and the tests compare the journal with the expected order. Tickers join and leave through
 * DispatchRegistration as they are enabled and disabled, and a test can also call those methods or
 * hook DuringTick to change the lists in the middle of a pass. Many checks drop the ".fixed"
 * entries, since they are only about the update list.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Core;

namespace Parlour.Tests.Gameplay;

public class GameManagerTests
{
    /// <summary>A ticking component as the scene's managers are: registers when enabled, leaves when disabled.</summary>
    private sealed class Ticker : Component, IUpdateOptimizer, IFixedUpdateOptimizer
    {
        public List<string> Journal = [];
        /// <summary>
        /// Called after the name has been written, so a tick that throws here still leaves its
        /// entry in the journal.
        /// </summary>
        public Action<Ticker>? DuringTick;
        /// <summary>
        /// Read in OnCreated, so it has to be set in the callback given to Add; changing it later
        /// has no effect on registration.
        /// </summary>
        public bool InitFromGameManager = true;
        public int Inits;

        public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

        /// <summary>
        /// The method group makes a new delegate that equals the one added, and one call takes out
        /// a single entry even if there are two.
        /// </summary>
        public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

        public void TickUpdate()
        {
            Journal.Add(Name);
            DuringTick?.Invoke(this);
        }

        public void AddFixedUpdate() => DispatchRegistration.AddFixedUpdate(this, FixedTickUpdate);

        public void RemoveFixedUpdate() => DispatchRegistration.RemoveFixedUpdate(this, FixedTickUpdate);

        public void FixedTickUpdate() => Journal.Add(Name + ".fixed");

        public void Init() => Inits++;

        protected internal override void OnCreated() => DispatchRegistration.AddInit(this, InitFromGameManager, Init);

        /// <summary>
        /// Registers once for each time the component is enabled. A test that calls AddUpdate
        /// afterwards therefore gets a second entry, not a replacement.
        /// </summary>
        protected internal override void OnEnabled()
        {
            AddUpdate();
            AddFixedUpdate();
        }

        /// <summary>
        /// Mirrors OnEnabled, removing one entry from each list.
        /// </summary>
        protected internal override void OnDisabled()
        {
            RemoveUpdate();
            RemoveFixedUpdate();
        }
    }

    /// <summary>
    /// Loads a scene named "Gameplay" with one ticker for each name, in the order given, and hands
    /// back the host without having stepped it. The caller disposes it.
    /// </summary>
    private static HeadlessHost Gameplay(List<string> journal, params string[] tickers)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        host.Runtime.Scenes.Register("Gameplay", scene =>
        {
            // Registrants made before the dispatcher still land in its lists.
            foreach (var name in tickers)
            {
                scene.Create(name).Add<Ticker>(t => t.Journal = journal);
            }

            scene.Create("GameManager").Add<GameManager>();
        });
        host.Runtime.Scenes.LoadNow("Gameplay");
        return host;
    }

    private static Ticker TickerOf(HeadlessHost host, string name) => host.Runtime.FindObject(name)!.Get<Ticker>()!;

    [Fact]
    public void First_frame_sets_60_fps_runs_every_init_once_then_ticks_in_registration_order()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a", "b");

        host.Step(2);

        Assert.Equal(60, host.Runtime.Time.TargetFrameRate);
        Assert.Equal(1, TickerOf(host, "a").Inits);
        Assert.Equal(1, TickerOf(host, "b").Inits);
        // Two update passes with a single fixed pass between them, each in the order the tickers
        // were created.
        Assert.Equal(["a", "b", "a.fixed", "b.fixed", "a", "b"], journal);
    }

    [Fact]
    public void An_entry_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a");
        var a = TickerOf(host, "a");
        a.AddUpdate();
        host.Step();
        // One entry from OnEnabled and one from the extra AddUpdate, both run in the same frame.
        Assert.Equal(2, journal.Count(j => j == "a"));

        journal.Clear();
        a.RemoveUpdate();
        host.Step();
        Assert.Equal(["a"], journal.Where(j => !j.EndsWith(".fixed")));
    }

    /// <summary>
    /// During the first pass c is removed and b gains an entry, yet the journal reads a, b, c:
    /// changes wait for the next pass. That one runs b twice, as both a and c have gone.
    /// </summary>
    [Fact]
    public void A_pass_runs_the_list_as_it_stood_when_it_began()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a", "b", "c");
        host.Step();
        var a = TickerOf(host, "a");
        var b = TickerOf(host, "b");
        var c = TickerOf(host, "c");

        // a switches c off and removes itself during the pass; b adds a second entry for itself.
        a.DuringTick = self =>
        {
            self.DuringTick = null;
            // Disabling the component calls OnDisabled, which takes c out of the list while the
            // pass is still running.
            c.Enabled = false;
            self.RemoveUpdate();
            b.AddUpdate();
        };
        journal.Clear();
        host.Step();
        Assert.Equal(["a", "b", "c"], journal.Where(j => !j.EndsWith(".fixed")));

        journal.Clear();
        host.Step();
        Assert.Equal(["b", "b"], journal.Where(j => !j.EndsWith(".fixed")));
    }

    [Fact]
    public void Joining_and_leaving_again_and_again_allocates_nothing_once_the_list_is_warm()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a", "b");
        host.Step();
        var list = GameManager.Instance!.m_TickUpdate;
        var a = TickerOf(host, "a");
        // Kept in a variable because converting the method group inside the loop would allocate a
        // delegate each time and spoil the count.
        Action tick = a.TickUpdate;
        // A first round outside the measurement, so that one-time costs of removing and adding are
        // not counted.
        list.Remove(a, tick);
        list.Add(a, tick);

        // Counts this thread only, so allocations on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Remove(a, tick);
            list.Add(a, tick);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, list.Count);
    }

    /// <summary>
    /// In each of the two frames a writes its name and throws, so b is not reached. The exception
    /// does not leave Step but is logged, once for each frame, and a stays registered.
    /// </summary>
    [Fact]
    public void A_failing_callback_ends_the_pass_and_the_next_pass_starts_again()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a", "b");
        using var log = new LogCapture();
        host.Step();
        TickerOf(host, "a").DuringTick = _ => throw new InvalidOperationException("tick failed");
        journal.Clear();

        host.Step(2);

        Assert.Equal(["a", "a"], journal.Where(j => !j.EndsWith(".fixed")));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("tick failed")));
    }

    /// <summary>
    /// The first frame uses up the one-shot init list while it is empty. A ticker created
    /// afterwards still joins the update list, giving 3 ticks in 3 frames, but its Init is not
    /// called.
    /// </summary>
    [Fact]
    public void A_manager_first_woken_after_the_first_frame_is_never_initialised()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal);
        host.Step();

        var late = host.Scene.Create("late").Add<Ticker>(t => t.Journal = journal);
        host.Step(3);

        Assert.Equal(0, late.Inits);
        Assert.Equal(3, journal.Count(j => j == "late"));
    }

    [Fact]
    public void Without_init_from_game_manager_nothing_joins_the_one_shot_list()
    {
        using var host = new HeadlessHost();
        var manager = host.Scene.Create("GameManager").Add<GameManager>();
        host.Scene.Create("own").Add<Ticker>(t => t.InitFromGameManager = false);

        // The host has not been stepped, so a count of 0 means nothing was added, not that the
        // list was already run.
        Assert.Equal(0, manager.m_InitAllBehavior.Count);
    }

    [Fact]
    public void Disabling_a_component_that_never_registered_and_tearing_down_without_a_dispatcher_are_harmless()
    {
        var journal = new List<string>();
        using var host = Gameplay(journal, "a");
        using var log = new LogCapture();
        host.Step();
        var manager = GameManager.Instance!;
        var count = manager.m_TickUpdate.Count;
        // Neither this owner nor this lambda was ever added, so the removal finds nothing and the
        // count stays as it was.
        manager.m_TickUpdate.Remove(manager, () => { });
        Assert.Equal(count, manager.m_TickUpdate.Count);

        // With the manager gone, disabling the ticker and loading another scene both make
        // components leave a dispatcher that no longer exists; this must log no error.
        manager.Object.DestroyNow();
        TickerOf(host, "a").Enabled = false;
        host.Runtime.Scenes.Register("Empty", _ => { });
        host.Runtime.Scenes.LoadNow("Empty");

        Assert.Empty(log.Errors);
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Time_scale_operation_sets_the_global_scale()
    {
        using var host = Gameplay([]);
        GameManager.Instance!.TimeScale(0.25f);
        Assert.Equal(0.25f, host.Runtime.Time.Scale);
    }
}
