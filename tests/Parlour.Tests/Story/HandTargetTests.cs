/*
 * These tests cover `StateIK`, which hands a character's two hand effectors a target, a position
 * weight and a rotation weight, and switches a `HandPoser` on each hand. The constructor puts a
 * poser on both hand bones, and `Hands` builds a `StateIK` wired to them and to the fixture's
 * `Body`. The tests drive it by calling `SetIk`, by enabling and disabling it, and through action
 * requests whose effect is read from the bones after a step.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.IK;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class HandTargetTests : ActorFixture
{
    private readonly HandPoser leftPoser;
    private readonly HandPoser rightPoser;

    public HandTargetTests()
    {
        // Both posers start disabled, so finding them enabled later shows that `StateIK` did it.
        leftPoser = Rig.Bone(HumanoidBones.LeftHand).Object.Add<HandPoser>(p => p.Enabled = false);
        rightPoser = Rig.Bone(HumanoidBones.RightHand).Object.Add<HandPoser>(p => p.Enabled = false);
    }

    /// <summary>
    /// With `handledByTrigger` true the component waits for `SetIk`; with false its own enabling
    /// switches the hands. A side passed as false gets a null target.
    /// </summary>
    private StateIK Hands(bool handledByTrigger, bool position = true, bool rotation = false, bool left = true, bool right = true) =>
        Host.Scene.Create<StateIK>("Hands", s =>
        {
            s.HandleFromActionTrigger = handledByTrigger;
            s.Body = Body;
            s.EffectPostion = position;
            s.EffectRotation = rotation;
            s.LeftHand = left ? Spot(new Vector3(-0.4f, 0.9f, 0f)) : null;
            s.RightHand = right ? Spot(new Vector3(0.4f, 0.9f, 0f)) : null;
            s.LeftHandPoser = leftPoser;
            s.RightHandPoser = rightPoser;
            // The two pose roots sit at the same point but are separate transforms, so
            // `Assert.Same` can still tell a left/right mix-up.
            s.LeftHandPoseTransForm = Spot(Vector3.Zero);
            s.RightHandPoseTransfrom = Spot(Vector3.Zero);
        });

    [Theory]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, true, 1f, 1f)]
    public void On_the_targets_take_the_weights_it_drives_and_the_posers_their_pose_roots(bool position, bool rotation, float positionWeight, float rotationWeight)
    {
        var ik = Hands(handledByTrigger: true, position, rotation);

        ik.SetIk(true);
        Assert.Same(ik.LeftHand, Body.LeftHand.Target);
        Assert.Same(ik.RightHand, Body.RightHand.Target);
        Assert.Equal((positionWeight, rotationWeight), (Body.LeftHand.PositionWeight, Body.LeftHand.RotationWeight));
        Assert.Equal((positionWeight, rotationWeight), (Body.RightHand.PositionWeight, Body.RightHand.RotationWeight));
        Assert.Equal((true, true), (leftPoser.Enabled, rightPoser.Enabled));
        Assert.Same(ik.LeftHandPoseTransForm, leftPoser.PoseRoot);
        Assert.Same(ik.RightHandPoseTransfrom, rightPoser.PoseRoot);

        // Switching off zeroes the weights and clears the pose root, yet the effector keeps its
        // target: at weight 0 the target has no pull.
        ik.SetIk(false);
        Assert.Equal((0f, 0f), (Body.LeftHand.PositionWeight, Body.LeftHand.RotationWeight));
        Assert.Same(ik.LeftHand, Body.LeftHand.Target);
        Assert.Equal((false, false), (leftPoser.Enabled, rightPoser.Enabled));
        Assert.Null(leftPoser.PoseRoot);
    }

    [Fact]
    public void A_hand_with_no_target_is_left_to_its_effector_as_it_was()
    {
        var ik = Hands(handledByTrigger: true, left: false);
        // 0.3 is neither the 1 written on switching on nor the 0 written on switching off, so any
        // write to the left effector would show.
        Body.LeftHand.PositionWeight = 0.3f;

        ik.SetIk(true);

        Assert.Null(Body.LeftHand.Target);
        Assert.Equal(0.3f, Body.LeftHand.PositionWeight);
        Assert.Equal(1f, Body.RightHand.PositionWeight);
    }

    [Fact]
    public void Handled_by_its_request_enabling_changes_nothing_otherwise_enabling_switches_it()
    {
        var held = Hands(handledByTrigger: true);
        held.Enabled = false;
        held.Enabled = true;
        Assert.Equal(0f, Body.RightHand.PositionWeight);

        // Creation counts as enabling, so the weight is already 1 before `Enabled` is touched.
        var own = Hands(handledByTrigger: false);
        Assert.Equal(1f, Body.RightHand.PositionWeight);
        own.Enabled = false;
        Assert.Equal(0f, Body.RightHand.PositionWeight);
        Assert.False(rightPoser.Enabled);
    }

    [Fact]
    public void A_request_puts_the_hands_on_their_targets_while_it_is_in_force_and_takes_them_off_when_replaced()
    {
        var sit = Request("Sit", Actions.Sitting, ik: Hands(handledByTrigger: true));
        var talk = Request("Talk", Actions.Talk);
        Host.Step();

        sit.SetAction();
        Host.Step();
        // This reads the solved bone, not the effector's settings, so the solver must have run
        // within the one step after `SetAction`.
        Assert.True(Vector3.Distance(Rig.Bone(HumanoidBones.RightHand).Position, sit.Ik!.RightHand!.Position) < 0.01f);

        talk.SetAction();
        Host.Step();
        Assert.Equal(0f, Body.RightHand.PositionWeight);
        Assert.True(Vector3.Distance(Rig.Bone(HumanoidBones.RightHand).Position, sit.Ik.RightHand.Position) > 0.05f);
    }
}
