/*
 * Exercises the animation state machine through its controller: parameters, conditions, triggers,
 * any-state transitions, direct play, and swapping the machine. Each test describes states and
 * transitions on an AnimationStateMachine, hands it to a controller, changes parameters, steps the
 * host, then reads back the current state, clip weights or the pitch of a posed bone. Parameter
 * changes show in the state only after a step, so the set, step, assert order matters. Step counts
 * are chosen against clip and fade lengths at 60 steps a second, so changing a length means
 * changing the counts with it.
 */
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Tests.Animation;

public sealed class ParameterAndTransitionTests : AnimationFixture
{
    [Fact]
    public void A_damped_float_approaches_its_target_smoothly_without_overshoot()
    {
        var machine = new AnimationStateMachine("Test").AddFloat("Forward");
        machine.BaseLayer.AddState("Idle", Pose("Idle", "Leg", 0f));
        var controller = Controller(machine);

        // Holds the last value seen, so the loop checks that the float never falls back and never
        // passes 1, not only where it ends.
        var previous = 0f;
        var afterDampTime = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            controller.SetFloat("Forward", 1f, 0.1f, Frame);
            var value = controller.GetFloat("Forward");
            Assert.True(value >= previous && value <= 1f, $"frame {frame}: {value} after {previous}");
            previous = value;
            if (frame == 6)
            {
                afterDampTime = value;
            }
        }

        // About a damp time in, it is well on its way but not there; a second later it has arrived.
        Assert.InRange(afterDampTime, 0.4f, 0.8f);
        Assert.Equal(1f, previous, 0.01f);

        // Without a damp time the value lands at once, even downwards from about 1, so the
        // comparison is exact and needs no step.
        controller.SetFloat("Forward", 0.25f);
        Assert.Equal(0.25f, controller.GetFloat("Forward"));
    }

    [Fact]
    public void A_bool_condition_cross_fades_between_clips_over_the_transition_time()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Sit");
        var stand = machine.BaseLayer.AddState("Stand", Pose("StandClip", "Leg", 0f));
        var sit = machine.BaseLayer.AddState("Sit", Pose("SitClip", "Leg", 90f));
        // The two transitions test opposite values of the same bool, so while Sit is held only the
        // first can fire and the pose does not swing back.
        stand.AddTransition(sit).When("Sit", ConditionMode.If).Over(0.5f);
        sit.AddTransition(stand).When("Sit", ConditionMode.IfNot).Over(0.5f);
        var controller = Controller(machine);

        Host.Step(5);
        Assert.Equal(0f, Pitch(Leg), 0.01f);

        controller.SetBool("Sit", true);
        // 15 steps are 0.25 s, half of the 0.5 s fade: both clips weigh about 0.5 and the leg
        // stands near 45 degrees, between 0 and 90.
        Host.Step(15);
        Assert.True(controller.IsInTransition());
        Assert.Equal(0.5f, controller.ClipWeight("SitClip"), 0.04f);
        Assert.Equal(0.5f, controller.ClipWeight("StandClip"), 0.04f);
        Assert.InRange(Pitch(Leg), 35f, 55f);

        // 35 steps in all, about 0.58 s, is past the 0.5 s fade, so only the Sit pose is left.
        Host.Step(20);
        Assert.False(controller.IsInTransition());
        Assert.Equal("Sit", controller.CurrentState()!.Value.Name);
        Assert.Equal(90f, Pitch(Leg), 0.1f);
    }

    /// <summary>
    /// In each row the threshold comes before the value the parameter is given. Greater is strict:
    /// 0.1 against a threshold of 0.1 does not fire, while 0.2 does.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Equals, 4, 4, true)]
    [InlineData(ConditionMode.Equals, 4, 3, false)]
    [InlineData(ConditionMode.NotEqual, 4, 3, true)]
    [InlineData(ConditionMode.Greater, 0.1f, 0.2f, true)]
    [InlineData(ConditionMode.Greater, 0.1f, 0.1f, false)]
    [InlineData(ConditionMode.Less, 0.1f, -1f, true)]
    public void Number_conditions_compare_against_their_threshold(ConditionMode mode, float threshold, float value, bool fires)
    {
        var machine = new AnimationStateMachine("Test").AddFloat("Value");
        var a = machine.BaseLayer.AddState("A", Pose("AClip", "Leg", 0f));
        var b = machine.BaseLayer.AddState("B", Pose("BClip", "Leg", 10f));
        // A zero-length fade makes the switch complete at once, so the state's name after two
        // steps tells whether the condition fired.
        a.AddTransition(b).When("Value", mode, threshold).Over(0f);
        var controller = Controller(machine);
        controller.SetFloat("Value", value);

        Host.Step(2);

        Assert.Equal(fires ? "B" : "A", controller.CurrentState()!.Value.Name);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        var machine = new AnimationStateMachine("Test").AddTrigger("Wave");
        var idle = machine.BaseLayer.AddState("Idle", Pose("IdleClip", "Arm", 0f));
        // The clip does not loop and lasts 0.5 s, about 30 steps; the counts below are placed on
        // either side of that end.
        var wave = machine.BaseLayer.AddState("Wave", Pose("WaveClip", "Arm", 120f, length: 0.5f, loop: false));
        idle.AddTransition(wave).When("Wave", ConditionMode.If).Over(0f);
        wave.AddTransition(idle).AtExitTime().Over(0f);
        var controller = Controller(machine);
        Host.Step(2);

        controller.SetTrigger("Wave");
        Host.Step();
        Assert.Equal("Wave", controller.CurrentState()!.Value.Name);
        // A trigger is read like a bool; false here shows that taking the transition cleared it
        // within the same step.
        Assert.False(controller.GetBool("Wave"));

        // The clip plays to its end, then the exit-time transition returns; the spent trigger does not restart it.
        Host.Step(24);
        Assert.Equal("Wave", controller.CurrentState()!.Value.Name);
        // 24 more steps left the clip at about 0.4 s of its 0.5; these 10 carry it past the end.
        Host.Step(10);
        Assert.Equal("Idle", controller.CurrentState()!.Value.Name);
        // Had the trigger survived, Idle would have gone straight back to Wave during these steps.
        Host.Step(10);
        Assert.Equal("Idle", controller.CurrentState()!.Value.Name);
    }

    [Fact]
    public void A_held_condition_on_a_transition_from_any_state_does_not_restart_its_state()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Action").AddInt("ActionID");
        machine.BaseLayer.AddState("Idle", Pose("IdleClip", "Arm", 0f));
        var talk = machine.BaseLayer.AddState("Talk", Pose("TalkClip", "Arm", 30f));
        machine.BaseLayer.AddAnyStateTransition(talk).When("Action", ConditionMode.If).When("ActionID", ConditionMode.Equals, 2).Over(0f);
        var controller = Controller(machine);
        controller.SetInteger("ActionID", 2);
        controller.SetBool("Action", true);

        // The condition stays true for all 30 steps. A transition that re-entered its own target
        // would keep the normalized time near zero; playing on for half a second brings it past
        // 0.45.
        Host.Step(30);

        var state = controller.CurrentState()!.Value;
        Assert.Equal("Talk", state.Name);
        Assert.True(state.NormalizedTime > 0.45f, "the state kept playing instead of restarting every frame");
    }

    [Fact]
    public void Play_jumps_to_a_state_and_playback_speed_scales_time()
    {
        var machine = new AnimationStateMachine("Test");
        machine.BaseLayer.AddState("A", Pose("AClip", "Leg", 0f));
        machine.BaseLayer.AddState("B", Pose("BClip", "Leg", 45f, length: 2f));
        var controller = Controller(machine);
        controller.Speed = 2f;

        controller.Play("B");
        // 30 steps are 0.5 s, doubled by the speed to 1 s of a 2 s clip, hence a normalized time
        // of 0.5.
        Host.Step(30);

        Assert.Equal("B", controller.CurrentState()!.Value.Name);
        Assert.Equal(0.5f, controller.CurrentState()!.Value.NormalizedTime, 0.02f);
        Assert.Equal(45f, Pitch(Leg), 0.1f);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_once_and_change_nothing()
    {
        using var log = new LogCapture();
        var machine = new AnimationStateMachine("Test").AddFloat("Forward");
        machine.BaseLayer.AddState("Idle", Pose("IdleClip", "Leg", 0f));
        var controller = Controller(machine);

        for (var i = 0; i < 5; i++)
        {
            // The misspelt name matches no parameter. Five rounds with two unknown names each
            // would give ten warnings if every call were reported; two are expected, one per name.
            controller.SetFloat("Froward", 1f);
            controller.Play("Nowhere");
            Host.Step();
        }

        Assert.Equal(2, log.Warnings.Count());
        Assert.Equal("Idle", controller.CurrentState()!.Value.Name);
        Assert.Equal(0f, controller.GetFloat("Forward"));
    }

    [Fact]
    public void The_state_machine_can_be_set_to_none_and_back_while_running()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Sit");
        var stand = machine.BaseLayer.AddState("Stand", Pose("StandClip", "Leg", 0f));
        var sit = machine.BaseLayer.AddState("Sit", Pose("SitClip", "Leg", 90f));
        stand.AddTransition(sit).When("Sit", ConditionMode.If).Over(0f);
        var controller = Controller(machine);
        controller.SetBool("Sit", true);
        Host.Step(3);
        Assert.Equal(90f, Pitch(Leg), 0.1f);

        // With no asset the bones are left alone, so a cutscene can pose them.
        controller.StateMachine = null;
        Leg.Transform.LocalRotation = MathsExtra.FromEulerDegrees(new System.Numerics.Vector3(20f, 0f, 0f));
        Host.Step(3);
        Assert.False(controller.IsPlaying);
        Assert.Equal(20f, Pitch(Leg), 0.1f);

        // Back again: parameters start from their defaults and the default state plays.
        controller.StateMachine = machine;
        // Sit was true before the swap. Had its value been kept, the zero-length transition would
        // have put the leg back at 90 degrees by now.
        Host.Step(2);
        Assert.False(controller.GetBool("Sit"));
        Assert.Equal("Stand", controller.CurrentState()!.Value.Name);
        Assert.Equal(0f, Pitch(Leg), 0.1f);
    }
}
