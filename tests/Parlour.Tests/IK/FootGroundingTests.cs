/*
 * Checks that feet are planted on the ground beneath them, using a floor, ten-centimetre blocks
 * and a humanoid that faces -z, so its left foot is on the negative x side. Grounded builds the
 * character and adds the grounding, and Sole turns an ankle's height into the height of the sole
 * for the assertions. The tests cover a step under one foot, a pelvis that must drop, the layer
 * mask, the ways of turning the effect off and the speed at which an offset grows.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.IK;
using Parlour.Engine.Physics;
using Parlour.Game.Characters;

namespace Parlour.Tests.IK;

public sealed class FootGroundingTests : IKFixture
{
    private const int StepLayer = 7;

    /// <summary>
    /// The foot bone sits at the ankle, so the ankle's height is taken off to get the sole; 0 means
    /// it is on the floor.
    /// </summary>
    private static float Sole(HumanoidRig rig, string foot) => rig.Bone(foot).Position.Y - HumanoidBones.AnkleHeight;

    private (HumanoidRig Rig, FootGrounding Grounding) Grounded(Vector3 at, bool animated = true)
    {
        var rig = Character(at: at, animated: animated);
        return (rig, rig.Object.Add<FootGrounding>());
    }

    [Fact]
    public void A_foot_over_a_ten_centimetre_step_stands_on_it_and_the_other_stays_on_the_floor()
    {
        Floor();
        // Centre 0.05 and height 0.1 put the top at 0.1; x runs from -0.35 to -0.05, which is
        // under the left foot only.
        Block("Step", new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.6f));
        var (rig, grounding) = Grounded(Vector3.Zero);
        Host.StepSeconds(0.5f);

        // Over four seconds of the idle's sway, the left sole stays on the step and the right on the floor.
        for (var i = 0; i < 240; i++)
        {
            Host.Step();
            Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), 0.09f, 0.11f);
            Assert.InRange(Sole(rig, HumanoidBones.RightFoot), -0.01f, 0.01f);
        }

        // The step is climbed with the knee, not by lifting the body.
        Assert.Equal(0f, grounding.PelvisOffset, 0.001f);
        var knee = rig.Bone(HumanoidBones.LeftLowerLeg).Position;
        // Forward is -z, so a knee bent forward has a smaller z than the hip joint.
        Assert.True(knee.Z < rig.Bone(HumanoidBones.LeftUpperLeg).Position.Z - 0.03f, "the knee bends forward");
    }

    [Fact]
    public void Standing_on_the_step_with_one_foot_over_the_floor_lowers_the_pelvis_so_both_feet_are_down()
    {
        Floor();
        Block("Step", new Vector3(0.3f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.6f));
        // The twin stands at the same height without grounding, so its hips show where the
        // animation alone would put them.
        var twin = Character("Twin", at: new Vector3(3f, 0.1f, 0f));
        var (rig, grounding) = Grounded(new Vector3(0f, 0.1f, 0f));
        Host.StepSeconds(1f);

        Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), -0.01f, 0.01f);
        Assert.InRange(Sole(rig, HumanoidBones.RightFoot), 0.09f, 0.11f);
        // The body stands at 0.1 and the left foot must come down to 0, which the leg can only do
        // if the pelvis drops by that 0.1.
        Assert.Equal(-0.1f, grounding.PelvisOffset, 0.005f);
        Assert.Equal(twin.Bone(HumanoidBones.Hips).Position.Y - 0.1f, rig.Bone(HumanoidBones.Hips).Position.Y, 0.005f);
    }

    [Fact]
    public void Ground_on_a_layer_outside_the_mask_does_not_count()
    {
        Floor();
        Block("Glass step", new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.6f), layer: StepLayer);
        var (rig, grounding) = Grounded(Vector3.Zero);
        // Inverting the mask leaves every layer in except the step's, so the foot should find the
        // floor below it.
        grounding.LayerMask = ~PhysicsLayers.Mask(StepLayer);
        Host.StepSeconds(0.5f);

        Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), -0.01f, 0.01f);
    }

    [Fact]
    public void Switched_off_weighted_to_zero_or_gated_by_its_bool_the_feet_are_as_animated()
    {
        Floor();
        Block("Step", new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.6f));
        // With no animation the pose has no sway, which allows the one-millimetre tolerances
        // below.
        var (rig, grounding) = Grounded(Vector3.Zero, animated: false);
        Host.StepSeconds(0.5f);
        Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), 0.09f, 0.11f);

        grounding.Weight = 0f;
        Host.Step();
        Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), -0.001f, 0.001f);

        grounding.Weight = 1f;
        grounding.Enabled = false;
        Host.Step();
        Assert.InRange(Sole(rig, HumanoidBones.LeftFoot), -0.001f, 0.001f);

        // On an animated character, the bool parameter named as its weight closes the grounding over a fade.
        var (walker, gated) = Grounded(new Vector3(0f, 0f, 2f));
        Block("Second step", new Vector3(-0.2f, 0.05f, 2f), new Vector3(0.3f, 0.1f, 0.6f));
        gated.WeightParameter = HumanoidStateMachines.StickToGround;
        walker.Animator!.SetBool(HumanoidStateMachines.StickToGround, true);
        Host.StepSeconds(0.5f);
        Assert.InRange(Sole(walker, HumanoidBones.LeftFoot), 0.09f, 0.11f);
        walker.Animator.SetBool(HumanoidStateMachines.StickToGround, false);
        // The weight fades after the bool changes, so the check waits half a second instead of one
        // frame.
        Host.StepSeconds(0.5f);
        Assert.InRange(Sole(walker, HumanoidBones.LeftFoot), -0.01f, 0.01f);
    }

    [Fact]
    public void A_step_up_is_followed_at_the_grounding_speed_not_in_one_frame()
    {
        Floor();
        var (rig, grounding) = Grounded(Vector3.Zero);
        // The feet settle on the bare floor first, so that the block added next is a sudden change
        // of ground.
        Host.StepSeconds(0.5f);
        Block("Step", new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.6f));

        Host.Step();
        // One frame is 1/60 s, so a rise of 0.01 to 0.04 means a speed of 0.6 to 2.4 units per
        // second; even the slowest covers the full 0.1 within the next 0.2 s.
        Assert.InRange(grounding.LeftFootOffset, 0.01f, 0.04f);
        Host.StepSeconds(0.2f);
        Assert.Equal(0.1f, grounding.LeftFootOffset, 0.001f);
    }
}
