/*
 * Checks the director that plays level cutscenes: which asset it picks, how it takes the player
 * away from the game and how it gives him back. Each test builds a DirectorFixture, asks for a
 * cutscene and steps the host past the moments that matter. Starting one detaches the avatar,
 * stops input and switches the events object on. When the cutscene ends, that object goes off, the
 * end event fires and the hand back follows, unless the events are set to stay. The default
 * cutscenes last more than 1.5 and at most 2.1 seconds, and the step lengths below rely on that.
 */
using System.Numerics;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.IK;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class TimelineManagerTests
{
    [Fact]
    public void A_cutscene_past_the_end_of_the_list_plays_the_last_and_is_noted_as_asked()
    {
        using var game = new DirectorFixture(cutscenes: 10);
        // Ten assets cannot hold a twelfth level, so the choice is held to the last one, index 9.
        // The Cutscene property still reports Level12, the value that was asked for.
        game.Director!.PlayFromTimelines(Cutscene.Level12, false);

        Assert.Same(game.Assets[9], game.Player!.Asset);
        Assert.Equal(CutscenePlayerState.Playing, game.Player.State);
        Assert.Equal(Cutscene.Level12, game.Director.Cutscene);
    }

    [Fact]
    public void Playing_by_index_neither_notes_the_cutscene_nor_binds_the_avatar()
    {
        using var game = new DirectorFixture();
        game.Director!.PlayFromTimelines(Cutscene.Level2, true);
        // The index form holds to the end of the list as well: 7 comes out as the asset at index
        // 2. Level2 is played first so that there is a noted cutscene for this call to leave
        // alone.
        game.Director.PlayFromTimelines(7);

        Assert.Same(game.Assets[2], game.Player!.Asset);
        Assert.Equal(Cutscene.Level2, game.Director.Cutscene);
        Assert.All(game.Player.Outputs, o => Assert.Null(game.Player.GetBinding(o.SourceTrack)));
    }

    [Fact]
    public void Binding_the_avatar_binds_every_Player_output_and_with_no_cutscene_does_nothing()
    {
        using var game = new DirectorFixture();
        // Called before anything has played, when the player has no asset and so no outputs to
        // bind.
        game.Director!.SetDirectorPlayer();
        Assert.Null(game.Player!.Asset);

        game.Director.PlayFromTimelines(Cutscene.Level1, true);
        var players = game.Player.Outputs.Where(o => o.StreamName == "Player").ToList();
        Assert.Equal(2, players.Count);
        Assert.All(players, o => Assert.Same(game.Avatar.Object, game.Player.GetBinding(o.SourceTrack)));
        // No step runs between the play call and this check, so the avatar must already be in its
        // cutscene place when PlayFromTimelines returns.
        Assert.Equal(5f, game.AvatarPosition.X, 3);
    }

    [Fact]
    public void The_hand_over_takes_everything_from_the_player_and_the_hand_back_gives_it_back()
    {
        using var game = new DirectorFixture();
        // Kept before the cutscene starts, because the hand over sets the player's state machine
        // to null and the hand back must restore this same object.
        var state = game.Game.Manager.Player!.StateMachine;
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);

        Assert.True(game.Director.timeline);
        Assert.Null(game.Avatar.Transform.Parent);
        Assert.Null(game.Game.Manager.Player.StateMachine);
        Assert.True(game.Body.IsKinematic);
        Assert.False(game.Game.Input.CanControl);
        Assert.True(game.Game.UI.isFocus);
        Assert.Same(game.Handler, game.Director.Player);

        // Just long enough to run past the end of the cutscene, so the hand back has happened by
        // the next line.
        game.Host.StepSeconds(2.1f);
        Assert.False(game.Director.timeline);
        Assert.Same(game.Root.Transform, game.Avatar.Transform.Parent);
        // The avatar comes back under the root with its local place and turn cleared, so nothing
        // of where the cutscene left it remains.
        Assert.Equal(Vector3.Zero, game.Avatar.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, game.Avatar.Transform.LocalRotation);
        Assert.Same(state, game.Game.Manager.Player.StateMachine);
        Assert.False(game.Body.IsKinematic);
        Assert.True(game.Game.Input.CanControl);
        Assert.False(game.Game.UI.isFocus);
    }

    [Fact]
    public void The_hand_over_switches_the_characters_solvers_off_and_the_hand_back_on_again()
    {
        using var game = new DirectorFixture();
        // The solvers are added after the fixture is built and no step follows, so the handler has
        // to find them when it is told of the hand over.
        var feet = game.Root.Add<FootGrounding>();
        var look = game.Root.Add<LookAtIK>();
        var body = game.Root.Add<FullBodyIK>();

        game.Handler.IsTimeLine(true);
        Assert.Equal((false, false, false), (feet.Enabled, look.Enabled, body.Enabled));
        Assert.Same(look, game.Handler.LIK);

        game.Handler.IsTimeLine(false);
        Assert.Equal((true, true, true), (feet.Enabled, look.Enabled, body.Enabled));
    }

    [Fact]
    public void After_the_hand_back_the_root_is_off_for_a_tenth_of_a_second_and_then_back_in_every_list()
    {
        using var game = new DirectorFixture();
        var manager = game.Game.Manager;
        var input = game.Game.Input;
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        // Stops on the frame the hand back happens, so that the tenth of a second below is timed
        // from there. The limit of 200 keeps a cutscene that never ends from hanging the test.
        Assert.True(game.Host.RunUntil(() => !game.Director.timeline, 200));

        Assert.False(game.Root.ActiveSelf);
        // Switching the root off also takes the input out of the manager's tick list, which is why
        // coming back has to put it in again.
        Assert.False(manager.m_TickUpdate.Contains(input, input.TickUpdate));
        game.Host.StepSeconds(0.08f);
        Assert.False(game.Root.ActiveSelf);
        // 0.08 seconds is short of the tenth and the root is still off. These 0.04 more make 0.12,
        // which is past it.
        game.Host.StepSeconds(0.04f);

        Assert.True(game.Root.ActiveSelf);
        Assert.True(manager.m_TickUpdate.Contains(input, input.TickUpdate));
        Assert.True(game.Body.IsActiveAndEnabled);

        // In the list once: taking one entry out leaves none.
        manager.m_TickUpdate.Remove(input, input.TickUpdate);
        Assert.False(manager.m_TickUpdate.Contains(input, input.TickUpdate));
    }

    [Fact]
    public void Skipping_jumps_to_a_hundredth_before_the_end_and_the_end_handling_still_runs()
    {
        using var game = new DirectorFixture();
        var ended = 0;
        game.Events.OnTimelineEnd.AddListener(() => ended++);
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        game.Host.StepSeconds(0.5f);

        // Skipping only moves the time and does not end the cutscene itself. The events object is
        // still on right after the call, and the next step plays the last hundredth and runs the
        // ordinary end.
        game.Director.SkipCutscene();
        Assert.Equal(game.Player!.Duration - 0.01f, game.Player.Time, 4);
        Assert.True(game.Events.Object.ActiveSelf);
        game.Host.Step();

        Assert.False(game.Events.Object.ActiveSelf);
        // Exactly one end: the skip must not fire the event as well as the end it leads to.
        Assert.Equal(1, ended);
        Assert.False(game.Director.timeline);
        Assert.Same(game.Root.Transform, game.Avatar.Transform.Parent);
    }

    /// <summary>
    /// Level1 asks again for the cutscene already running, and Level2 swaps in another asset. Both
    /// must count as a replacement and not as an end.
    /// </summary>
    [Theory]
    [InlineData(Cutscene.Level1)]
    [InlineData(Cutscene.Level2)]
    public void A_cutscene_replaced_while_it_runs_has_not_ended_and_only_its_replacement_hands_the_player_back(Cutscene again)
    {
        using var game = new DirectorFixture();
        var fired = new List<string>();
        game.Events.OnTimelineStart.AddListener(() => fired.Add("start"));
        game.Events.OnTimelineEnd.AddListener(() => fired.Add("end"));
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        game.Host.StepSeconds(1f);

        // Asked again for the one on the player, or for another, while it runs.
        game.Director.PlayFromTimelines(again, true);
        // One step gives any end handling put off to the next frame its chance to show up before
        // the checks.
        game.Host.Step();

        Assert.DoesNotContain("end", fired);
        Assert.True(game.Director.timeline);
        // The root goes off for a moment after a hand back, so finding it on shows that none was
        // begun.
        Assert.True(game.Root.ActiveSelf);
        Assert.Null(game.Avatar.Transform.Parent);
        Assert.False(game.Game.Input.CanControl);
        Assert.True(game.Events.Object.ActiveSelf);

        // The replacement runs its whole length and its end is the one end.
        game.Host.StepSeconds(1.5f);
        Assert.DoesNotContain("end", fired);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(1, fired.Count(f => f == "end"));
        Assert.False(game.Director.timeline);
        Assert.Same(game.Root.Transform, game.Avatar.Transform.Parent);
    }

    [Fact]
    public void A_cutscene_that_Stays_never_hands_the_player_back_nor_fires_its_end()
    {
        using var game = new DirectorFixture();
        var ended = 0;
        // Set before playing, as it decides what happens when the events object goes off at the
        // end.
        game.Events.Stays = true;
        game.Events.OnTimelineEnd.AddListener(() => ended++);
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        // Three seconds is well past the end. The events object does go off, but the end event,
        // the hand back and the return of input are all held back.
        game.Host.StepSeconds(3f);

        Assert.False(game.Events.Object.ActiveSelf);
        Assert.Equal(0, ended);
        Assert.True(game.Director.timeline);
        Assert.False(game.Game.Input.CanControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_button_shows_only_from_a_skippable_start_to_the_next_hand_back(bool skippable)
    {
        using var game = new DirectorFixture();
        // Set before the cutscene starts, because the start is what decides whether the button is
        // shown.
        game.Events.SkipAble = skippable;
        Assert.False(game.SkipButton.ActiveSelf);

        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        Assert.Equal(skippable, game.SkipButton.ActiveSelf);
        game.Host.StepSeconds(1f);
        Assert.Equal(skippable, game.SkipButton.ActiveSelf);

        // The cutscene's end hands the player back, and that always hides it.
        game.Host.StepSeconds(1.1f);
        Assert.False(game.Director.timeline);
        Assert.False(game.SkipButton.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_runs_the_skip_as_its_only_run_time_callback_and_keeps_the_designers_entries()
    {
        using var game = new DirectorFixture();
        var counter = game.Game.Scene.Create("Counter").Add<Cutscenes.CutscenePlayerTests.Counter>();
        var click = game.Game.Hud.CutsceneSkipButton.OnClick;
        // This is a designer's entry, stored with its argument of 1. The listener on the next line
        // is a run-time one that would add 100, so the total tells which of the two ran.
        click.Add(counter, nameof(Cutscenes.CutscenePlayerTests.Counter.Add), 1);
        click.AddListener(() => counter.Add(100));
        game.Events.SkipAble = true;
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        // Playing a second time must replace the skip callback and not add another beside it.
        game.Director.PlayFromTimelines(Cutscene.Level2, true);

        // ListenerCount covers run-time listeners only: the designer's entry is still there and is
        // not in the count.
        Assert.Equal(1, click.ListenerCount);
        Assert.True(game.Game.Hud.CutsceneSkipButton.Tap());
        // A total of 101 would mean that the run-time listener had survived the start of the
        // cutscene.
        Assert.Equal(1, counter.Total);
        Assert.Equal(game.Player!.Duration - 0.01f, game.Player.Time, 4);
    }

    [Fact]
    public void A_second_hand_over_leaves_an_already_free_avatar_where_it_is_and_says_nothing()
    {
        using var game = new DirectorFixture();
        // Taken before the first hand over, so the comparison at the end covers both calls.
        var said = (game.Log.Messages.Count(), game.Log.Warnings.Count());
        game.Director!.isTimeLine(true, false);
        // Moved away from where the first call left it, so a second detach that placed the avatar
        // again would show.
        game.Avatar.Transform.Position = new Vector3(3f, 0f, 1f);
        game.Director.isTimeLine(true, false);

        Assert.Null(game.Avatar.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 1f), game.AvatarPosition);
        Assert.Equal(said, (game.Log.Messages.Count(), game.Log.Warnings.Count()));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Without_a_director_the_events_say_No_Instance_and_still_fire()
    {
        using var game = new DirectorFixture(withDirector: false);
        var fired = new List<string>();
        game.Events.OnTimelineStart.AddListener(() => fired.Add("start"));
        game.Events.OnTimelineEnd.AddListener(() => fired.Add("end"));

        // Switching the object on fires the start and switching it off fires the end, with no
        // cutscene player involved. Each looks for the director and logs once when there is none,
        // which makes the two messages counted below.
        game.Events.Object.SetActive(true);
        game.Events.Object.SetActive(false);

        Assert.Equal(["start", "end"], fired);
        Assert.Equal(2, game.Log.Messages.Count(m => m == "No Instance"));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_controller_plays_its_cutscene_at_once_or_after_its_delay()
    {
        using var game = new DirectorFixture();
        var controller = game.Game.Scene.Create<TimelineController>("Controller", c =>
        {
            c.Cutscene = Cutscene.Level2;
            c.SetPlayer = true;
        });

        controller.DelayPlay(0.5f);
        // 0.4 seconds is short of the delay of 0.5, and 0.15 more brings it to 0.55.
        game.Host.StepSeconds(0.4f);
        Assert.Null(game.Player!.Asset);
        game.Host.StepSeconds(0.15f);
        Assert.Same(game.Assets[1], game.Player.Asset);
        // A binding is there because SetPlayer is true, which makes the controller ask for the
        // avatar to be bound.
        Assert.NotNull(game.Player.GetBinding(game.Player.Outputs[1].SourceTrack));
    }

    [Fact]
    public void An_empty_list_is_reported_and_plays_nothing()
    {
        // With no entries there is no last one to fall back on, so the request has to be refused
        // with a single error.
        using var game = new DirectorFixture(cutscenes: 0);
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        Assert.Equal(CutscenePlayerState.Stopped, game.Player!.State);
        Assert.Contains("there are no cutscenes to play", Assert.Single(game.Log.Errors));
    }
}
