/*
 * Tests the callbacks of state behaviours and the playing of single clips by name. The behaviour
 * tests build a small state machine, set a bool on a controller to cause a transition, step the
 * host and then look at what the behaviour did. Recorder writes its events to RecorderLog, which
 * keeps one list per controller, so two controllers on the same machine can be told apart. The
 * clip test uses ClipAnimation, with no state machine, and reads bone angles with Pitch.
 */
using Parlour.Engine.Animation;
using Parlour.Engine.Logging;

namespace Parlour.Tests.Animation;

public sealed class BehaviourAndClipAnimationTests : AnimationFixture
{
    [Fact]
    public void State_behaviours_hear_enter_updates_and_exit_each_with_their_own_copy()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Go");
        var a = machine.BaseLayer.AddState("A", Pose("AClip", "Leg", 0f));
        var b = machine.BaseLayer.AddState("B", Pose("BClip", "Leg", 10f));
        a.AddTransition(b).When("Go", ConditionMode.If).Over(0.1f);
        a.AddBehaviour<Recorder>();
        var first = Controller(machine);
        // Both controllers run the same machine, but only the first is given "Go". An "exit A" in
        // the second's list would mean that they share behaviour state.
        var second = Arm.Add<AnimationController>(c => c.StateMachine = machine);

        Host.Step(3);
        first.SetBool("Go", true);
        // Ten frames are about 0.17 s, longer than the 0.1 s fade, so A has been left by the end.
        Host.Step(10);

        var events = Recorded(first);
        Assert.Equal("enter A", events[0]);
        Assert.Equal("exit A", events[^1]);
        Assert.Single(events, e => e == "exit A");
        // Three frames before "Go" and about six of fade make nine; if updates stopped when the
        // fade began, there would be only about three.
        Assert.True(events.Count(e => e == "update A") >= 9, "updates continue through the fade");
        Assert.DoesNotContain("exit A", Recorded(second));
    }

    [Fact]
    public void A_state_behaviour_can_set_a_parameter_on_entering_its_state()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Action").AddBool("StickToGround", true);
        var idle = machine.BaseLayer.AddState("Idle", Pose("IdleClip", "Leg", 0f));
        var act = machine.BaseLayer.AddState("Act", Pose("ActClip", "Leg", 40f));
        // With no fade, Act is the current state within the two frames stepped below.
        idle.AddTransition(act).When("Action", ConditionMode.If).Over(0f);
        act.AddBehaviour<ClearOnEnter>();
        var controller = Controller(machine);

        controller.SetBool("Action", true);
        Host.Step(2);

        Assert.Equal("Act", controller.CurrentState()!.Value.Name);
        Assert.False(controller.GetBool("StickToGround"));
    }

    [Fact]
    public void Clip_animation_plays_clips_by_name_and_holds_the_last_pose_of_one_that_does_not_loop()
    {
        using var log = new LogCapture();
        var player = Root.Add<ClipAnimation>();
        player.AddClip(Pose("PigeonIdle", "Leg", 15f));
        player.AddClip(new ClipBuilder("PigeonFlap", 0.5f, false).Rotate("Arm", (0f, 0f, 0f, 0f), (0.5f, 70f, 0f, 0f)).Build());

        Assert.True(player.Play("PigeonIdle"));
        Host.Step(10);
        Assert.True(player.IsPlayingClip("PigeonIdle"));
        Assert.Equal(15f, Pitch(Leg), 0.1f);

        Assert.True(player.Play("PigeonFlap"));
        // Sixty frames are 1 s, twice the clip's length, so it has stopped, and the arm must keep
        // the 70 degrees of its last key.
        Host.Step(60);
        Assert.False(player.IsPlaying);
        Assert.Equal(70f, Pitch(Arm), 0.1f);
        // The flap does not move the leg, so the 15 degrees left by the idle clip must be gone.
        Assert.Equal(0f, Pitch(Leg), 0.1f);

        Assert.False(player.Play("PigeonDance"));
        Assert.Single(log.Warnings);
    }

    private static List<string> Recorded(AnimationController controller) => RecorderLog.For(controller);

    /// <summary>
    /// Keeps no events in itself, since the test holds no reference to the copy each controller
    /// runs; the shared log is how they reach it.
    /// </summary>
    private sealed class Recorder : StateBehaviour
    {
        public override void OnStateEnter(AnimationController controller, AnimationStateInfo state) => RecorderLog.For(controller).Add("enter " + state.Name);

        public override void OnStateUpdate(AnimationController controller, AnimationStateInfo state) => RecorderLog.For(controller).Add("update " + state.Name);

        public override void OnStateExit(AnimationController controller, AnimationStateInfo state) => RecorderLog.For(controller).Add("exit " + state.Name);
    }

    private sealed class ClearOnEnter : StateBehaviour
    {
        public override void OnStateEnter(AnimationController controller, AnimationStateInfo state) => controller.SetBool("StickToGround", false);
    }

    private static class RecorderLog
    {
        /// <summary>
        /// Looks controllers up by reference, creates an empty list at the first request and does
        /// not keep a controller alive, so entries need no clearing between tests.
        /// </summary>
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimationController, List<string>> Logs = new();

        public static List<string> For(AnimationController controller) => Logs.GetOrCreateValue(controller);
    }
}
