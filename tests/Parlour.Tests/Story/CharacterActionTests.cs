/*
 * Pins down how a character takes, replaces, stops and repeats action requests, and how long a
 * request holds it on its spot. A test makes triggers with the fixture's Request, steps one frame
 * so that the behaviour is ready, fires them with SetAction and compares the journal and the
 * animator's parameters. Starting a request ends the current one first, so the order of journal
 * entries is part of what is checked. The pinning tests also follow the trigger's timer and its
 * entry in the manager's tick list.
 */
using System.Numerics;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class CharacterActionTests : ActorFixture
{
    [Theory]
    [InlineData(Actions.Stand_Up, 1)]
    [InlineData(Actions.Talk, 2)]
    [InlineData(Actions.Listen, 3)]
    [InlineData(Actions.Sitting, 4)]
    [InlineData(Actions.None, 0)]
    public void A_request_sets_ActionID_to_its_value_and_Action_true_None_included(Actions action, int id)
    {
        // Leaves ActionID at 2 before the request under test, so that the 0 expected for None has
        // to be written and cannot be a value left from the start.
        var warmUp = Request("Warm up", Actions.Talk);
        var request = Request("Request", action);
        Host.Step();
        warmUp.SetAction();
        Assert.Equal((2, true), Parameters());
        Behavior.StopAction();

        request.SetAction();

        Assert.Equal((id, true), Parameters());
        Assert.Equal(action, Behavior.ActionPerforming);
        Assert.Same(request, Behavior.CurrentTrigger);
        Assert.Equal(["Warm up.start", "Warm up.end", "Request.start"], Journal);
    }

    [Fact]
    public void The_first_frame_performs_the_default_action_and_the_default_state_performs_it_again()
    {
        var sit = Request("Sit", Actions.Sitting);
        Behavior.DefaultAction = sit;
        // Naming a default action performs nothing; it is the first frame that does.
        Assert.Empty(Journal);

        Host.Step();
        Assert.Same(Animator, Behavior.m_Animator);
        Assert.Equal(["Sit.start"], Journal);
        Assert.Equal((4, true), Parameters());

        Request("Talk", Actions.Talk).SetAction();
        // Talk is current at this point, so going back to the default ends Talk and then starts
        // Sit afresh.
        Behavior.SetDefaultState();
        Assert.Equal(["Sit.start", "Sit.end", "Talk.start", "Talk.end", "Sit.start"], Journal);
        Assert.Equal(Actions.Sitting, Behavior.ActionPerforming);
    }

    [Fact]
    public void Without_a_default_action_the_default_state_keeps_the_last_action()
    {
        var talk = Request("Talk", Actions.Talk);
        Host.Step();
        talk.SetAction();

        // With no default there is nothing to go back to, so the current request is neither ended
        // nor restarted.
        Behavior.SetDefaultState();

        Assert.Equal(Actions.Talk, Behavior.ActionPerforming);
        Assert.Same(talk, Behavior.CurrentTrigger);
        Assert.Equal((2, true), Parameters());
        Assert.Equal(["Talk.start"], Journal);
    }

    [Fact]
    public void The_same_request_twice_ends_and_restarts_it_with_its_pinning_from_zero()
    {
        var spot = Spot(new Vector3(1f, 0f, -2f), 90f);
        var ik = Host.Scene.Create<StateIK>("Hands", s =>
        {
            s.Body = Body;
            s.RightHand = Spot(new Vector3(0.4f, 1f, -0.3f));
        });
        var sit = Request("Sit", Actions.Sitting, spot, ik);
        Host.Step();
        sit.SetAction();
        Host.StepSeconds(0.2f);
        // The timer is partway through the default 0.5 s pin, so the restart below has progress to
        // throw away.
        Assert.True(sit.timer > 0.15f);

        // Records the hand's IK weight inside each event. The expected 0 then 1 shows that the
        // hand is released before the end event fires and taken again before the start event. The
        // listeners are added after the first start, so that one is not recorded.
        var weights = new List<float>();
        sit.OnActionEnd.AddListener(() => weights.Add(Body.RightHand.PositionWeight));
        sit.OnActionStart.AddListener(() => weights.Add(Body.RightHand.PositionWeight));
        sit.SetAction();

        Assert.Equal(["Sit.start", "Sit.end", "Sit.start"], Journal);
        Assert.Equal([0f, 1f], weights);
        Assert.Equal((0f, false), (sit.timer, sit.PositionSet));
        Assert.Same(sit, Behavior.CurrentTrigger);
        Assert.Equal((4, true), Parameters());
    }

    [Fact]
    public void A_request_fired_again_while_it_pins_is_ticked_twice_a_frame_as_the_dispatcher_does_with_a_double_entry()
    {
        var sit = Request("Sit", Actions.Sitting, Spot(new Vector3(1f, 0f, -2f)));
        Host.Step();
        sit.SetAction();
        Host.Step();
        // The restart puts the timer back to zero and adds a second entry beside the first, so the
        // next frame ticks it twice: 2/60 s instead of 1/60.
        sit.SetAction();

        Host.Step();
        Assert.Equal(2f / 60f, sit.timer, 0.0001f);
        // At double rate the 0.5 s pin needs about 0.25 s. One of the two entries is still listed
        // afterwards.
        Host.StepSeconds(0.3f);
        Assert.True(sit.PositionSet);
        Assert.Equal(1, Manager.m_TickUpdate.Count);
    }

    [Fact]
    public void After_StopAction_false_the_next_request_ends_the_stopped_one_a_second_time()
    {
        var talk = Request("Talk", Actions.Talk);
        var listen = Request("Listen", Actions.Listen);
        Host.Step();
        talk.SetAction();

        // Clears Action but leaves ActionID at 2 and the trigger current, which is why the next
        // request fires Talk's end event again.
        talk.StopAction(false);
        Assert.Equal((2, false), Parameters());
        Assert.Same(talk, Behavior.CurrentTrigger);

        listen.SetAction();
        Assert.Equal(["Talk.start", "Talk.end", "Talk.end", "Listen.start"], Journal);
        Assert.Equal((3, true), Parameters());
    }

    [Fact]
    public void StopAction_with_only_events_leaves_the_animation_alone()
    {
        var talk = Request("Talk", Actions.Talk);
        Host.Step();
        talk.SetAction();

        // True fires the end event only; the animator keeps both parameters.
        talk.StopAction(true);

        Assert.Equal((2, true), Parameters());
        Assert.Equal(["Talk.start", "Talk.end"], Journal);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    public void The_character_is_held_on_the_spot_for_its_time_the_last_frame_included(float seconds, int frames)
    {
        var spot = Spot(new Vector3(1f, 0f, -2f), 90f);
        var sit = Request("Sit", Actions.Sitting, spot, pinSeconds: seconds);
        Host.Step();
        Assert.False(Pinning(sit));
        sit.SetAction();
        Assert.True(Pinning(sit));

        // Each frame the character is pushed off; the frames that find it back on the spot are the pinned ones.
        var held = 0;
        // Twenty frames outlast the longer hold, so the count also shows that the pinning stops.
        for (var i = 0; i < 20; i++)
        {
            Rig.Transform.Position = new Vector3(5f, 0f, 5f);
            Host.Step();
            if (Vector3.Distance(Rig.Transform.Position, spot.Position) < 0.05f)
            {
                held++;
                // Unit vectors with a dot product of 1 point the same way, so the character takes
                // the spot's facing as well as its place.
                Assert.True(MathF.Abs(Vector3.Dot(Rig.Transform.Forward, spot.Forward) - 1f) < 1e-3f);
            }
        }

        Assert.Equal(frames, held);
        Assert.True(sit.PositionSet);
        Assert.False(Pinning(sit));
    }

    [Fact]
    public void A_request_without_a_spot_never_joins_the_dispatcher()
    {
        var talk = Request("Talk", Actions.Talk);
        Host.Step();
        talk.SetAction();
        Assert.Equal(0, Manager.m_TickUpdate.Count);
    }

    [Fact]
    public void Asked_to_act_before_its_first_frame_the_character_says_so()
    {
        var talk = Request("Talk", Actions.Talk);

        // No frame has been stepped, so the behaviour is not ready; the error must name the
        // character so that the culprit can be found.
        var error = Assert.Throws<InvalidOperationException>(talk.SetAction);
        Assert.Contains("'Customer'", error.Message);
    }
}
