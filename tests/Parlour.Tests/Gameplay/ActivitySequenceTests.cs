/*
 * Drives Activity steps and their ActivityManager frame by frame and checks when OnInit,
 * OnComplete and OnFailed fire. Steps builds activities whose events write their names into one
 * shared list, and Levels9 adds a manager over one root per level. The tests then advance game
 * time to just before and just after a delay, so the order of stepping and asserting matters. The
 * last two tests leave timing aside and check the stored unlock progress.
 */
using Parlour.Engine.Core;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;

namespace Parlour.Tests.Gameplay;

public sealed class ActivitySequenceTests
{
    /// <summary>
    /// Records events in the order they fire, as the step's name plus .init, .complete or .failed.
    /// Tests compare the whole list, so an extra or repeated event fails them too.
    /// </summary>
    private sealed class Steps(GameplayFixture game)
    {
        public readonly List<string> Fired = [];

        public Activity Make(string name, float delay = 0f, Transform? parent = null)
        {
            // The delay is set in the Add callback, while the component is being added, and the
            // listeners follow before the test steps the host.
            var step = game.Scene.Create(name, parent).Add<Activity>(a => a.OnInitDelayTimer = delay);
            step.OnInit.AddListener(() => Fired.Add(name + ".init"));
            step.OnComplete.AddListener(() => Fired.Add(name + ".complete"));
            step.OnFailed.AddListener(() => Fired.Add(name + ".failed"));
            return step;
        }
    }

    /// <summary>
    /// Builds one root per level, L0 upwards, under a common parent, then the manager that is given
    /// this parent. The roots must exist first, because their order under the parent is what ties
    /// them to levels.
    /// </summary>
    private static (ActivityManager Manager, Activity[] Roots) Levels9(GameplayFixture game, Steps steps, float delay = 0.5f)
    {
        var parent = game.Scene.Create(GameplayLevels.ActivitiesName);
        var roots = Enumerable.Range(0, Levels.Count).Select(i => steps.Make($"L{i}", delay, parent.Transform)).ToArray();
        var manager = game.Scene.Create<ActivityManager>("ActivityManager", m => m.Activities = parent);
        return (manager, roots);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_first_frame_switches_on_only_the_current_levels_root_whose_OnInit_fires_after_its_delay(int level)
    {
        using var game = new GameplayFixture(currentLevel: level);
        var steps = new Steps(game);
        var (manager, roots) = Levels9(game, steps);

        game.Host.Step();

        // Collects the indexes of the roots that are on, so the test fails both when the wrong
        // root is on and when a second one is.
        Assert.Equal([level], Enumerable.Range(0, Levels.Count).Where(i => roots[i].Object.ActiveSelf));
        Assert.Same(roots[level], manager.currentActivity);
        Assert.Same(game.UI, roots[level].UI);
        // The delay is 0.5 seconds: after 0.4 nothing may have fired, after 0.6 exactly one init.
        game.Host.StepSeconds(0.4f);
        Assert.Empty(steps.Fired);
        game.Host.StepSeconds(0.2f);
        Assert.Equal([$"L{level}.init"], steps.Fired);
    }

    [Fact]
    public void An_OnInit_delay_stands_still_while_time_is_stopped_and_fires_after_its_game_seconds()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var step = steps.Make("step", 2.5f);
        game.Host.Step();

        step.Object.SetActive(true);
        game.Runtime.Time.Scale = 0f;
        // Ten seconds of stepping at scale 0 must not use up any of the 2.5 second delay. After
        // that, 2.4 seconds are still too few and 2.6 are enough.
        game.Host.StepSeconds(10f);
        Assert.Empty(steps.Fired);

        game.Runtime.Time.Scale = 1f;
        game.Host.StepSeconds(2.4f);
        Assert.Empty(steps.Fired);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(["step.init"], steps.Fired);
    }

    [Fact]
    public void A_delay_of_0_still_waits_for_the_next_frame()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var step = steps.Make("step");
        game.Host.Step();

        // The event may not fire from within SetActive, so the list is still empty until the host
        // has stepped once more.
        step.Object.SetActive(true);
        Assert.Empty(steps.Fired);
        game.Host.Step();
        Assert.Equal(["step.init"], steps.Fired);
    }

    [Fact]
    public void Switching_the_step_off_right_after_a_delayed_complete_cancels_it()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var step = steps.Make("step");
        step.Object.SetActive(true);
        game.Host.Step();

        step.ActivityComplete(1f);
        // Off and on again without a frame between: switching off alone must drop the completion
        // that was due in 1 second. The 2 seconds below would be long enough for it to show.
        step.Object.SetActive(false);
        step.Object.SetActive(true);
        game.Host.StepSeconds(2f);

        // Switched on again it starts afresh (a second init) but the cancelled completion stays cancelled.
        Assert.Equal(["step.init", "step.init"], steps.Fired);
    }

    [Fact]
    public void Every_complete_fires_its_own_OnComplete_whether_at_once_or_delayed()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var step = steps.Make("step");
        step.Object.SetActive(true);
        game.Host.Step();
        // Drops the init event, so that the counts below are of completions alone.
        steps.Fired.Clear();

        step.ActivityComplete();
        step.ActivityComplete();
        step.ActivityComplete(0.5f);
        step.ActivityComplete(0.5f);
        // The two calls without a delay have fired already. The two with 0.5 seconds follow within
        // the next 0.6, which makes four; delayed calls must not replace one another.
        Assert.Equal(2, steps.Fired.Count);
        game.Host.StepSeconds(0.6f);

        Assert.Equal(Enumerable.Repeat("step.complete", 4), steps.Fired);
    }

    [Fact]
    public void A_failed_step_shows_the_failure_panel_before_its_OnFailed_fires()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var (manager, roots) = Levels9(game, steps);
        game.Host.Step();
        // Null means the listener never ran, so the check below tells that apart from a panel that
        // was still hidden.
        bool? panelUp = null;
        roots[0].OnFailed.AddListener(() => panelUp = game.Hud.MissionFailedPanel.ActiveSelf);

        manager.Failed();

        Assert.True(panelUp);
        Assert.Contains("L0.failed", steps.Fired);
        Assert.False(game.Input.CanControl);
    }

    [Fact]
    public void Restarting_the_current_level_cancels_its_pending_init_and_fires_it_again_after_the_delay()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var (manager, _) = Levels9(game, steps);
        // Uses up 0.3 of the 0.5 second delay before the restart. At 0.4 seconds after it, 0.7
        // have passed since the first start, so an empty list shows the old init was cancelled; at
        // 0.6 the new one has fired.
        game.Host.StepSeconds(0.3f);

        manager.NextActivity();
        game.Host.StepSeconds(0.4f);
        Assert.Empty(steps.Fired);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(["L0.init"], steps.Fired);
    }

    [Fact]
    public void A_step_saved_switched_off_ignores_its_first_activation_and_starts_on_later_ones()
    {
        using var game = new GameplayFixture();
        var steps = new Steps(game);
        var holder = game.Scene.Create("holder");
        // The holder is off before the step is made under it, so the step first becomes active in
        // the scene when the holder is switched on.
        holder.SetActive(false);
        var step = steps.Make("late", parent: holder.Transform);
        game.Host.Step();

        holder.SetActive(true);
        game.Host.Step(3);
        // The step has switched itself off instead of starting; only the direct SetActive below
        // starts it.
        Assert.False(step.Object.ActiveSelf);
        Assert.Empty(steps.Fired);

        step.Object.SetActive(true);
        game.Host.Step();
        Assert.Equal(["late.init"], steps.Fired);
    }

    [Theory]
    [InlineData(2, 2, 3, 3)]
    [InlineData(2, 3, 3, 3)]
    [InlineData(0, 0, 1, 1)]
    public void NexActivityUnlock_raises_UnlockActivity_only_while_it_equals_Level(int level, int unlocked, int afterOne, int afterTwo)
    {
        using var game = new GameplayFixture();
        var manager = game.Scene.Create<ActivityManager>("ActivityManager");
        game.Prefs.SetInt(PrefKeys.Level, level);
        game.Prefs.SetInt(PrefKeys.UnlockActivity, unlocked);

        // With Level 2 and UnlockActivity 2 the first call raises the latter to 3. The second call
        // finds 3 against 2 and changes nothing, so repeated calls cannot unlock further levels.
        manager.NexActivityUnlock();
        Assert.Equal(afterOne, game.Prefs.GetInt(PrefKeys.UnlockActivity));
        manager.NexActivityUnlock();
        Assert.Equal(afterTwo, game.Prefs.GetInt(PrefKeys.UnlockActivity));
    }

    [Fact]
    public void NexActivityUnlock_with_a_level_stores_Level_which_then_drives_the_rule()
    {
        using var game = new GameplayFixture();
        var manager = game.Scene.Create<ActivityManager>("ActivityManager");
        game.Prefs.SetInt(PrefKeys.UnlockActivity, 4);

        // Level is not set beforehand, so the 4 read back at the end comes from this call. The
        // call without a level then works from it, and UnlockActivity ends at 5.
        manager.NexActivityUnlock(4);
        manager.NexActivityUnlock();

        Assert.Equal((4, 5), (game.Prefs.GetInt(PrefKeys.Level), game.Prefs.GetInt(PrefKeys.UnlockActivity)));
    }
}
