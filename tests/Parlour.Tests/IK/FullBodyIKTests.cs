/*
 * Checks the full-body solver on a humanoid's arms: reaching, blending by weight, the bend of the
 * elbow, and switching off. Most tests start from Reaching, which builds an animated character
 * whose right hand is drawn to a marker, then step the host and read the bones. Where a test needs
 * the pose the animation alone would give, it builds a twin without a solver and steps both in the
 * same world, so their clips stay comparable. The last two cover a rig with no animation and an
 * object with no arms at all.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;

namespace Parlour.Tests.IK;

public sealed class FullBodyIKTests : IKFixture
{
    /// <summary>
    /// Ordered from shoulder to hand; the comparisons zip two lists made from it, so both sides
    /// pair the same bones.
    /// </summary>
    private static readonly string[] RightArm = [HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand];

    /// <summary>
    /// The solver's overall Weight is left at its default here; only the right hand's own weights
    /// and target are set. Rotation is off unless asked for, so the target's orientation does not
    /// matter to most tests.
    /// </summary>
    private (HumanoidRig Rig, FullBodyIK Ik, Transform Target) Reaching(Vector3 target, float positionWeight = 1f, float rotationWeight = 0f)
    {
        var rig = Character();
        var ik = rig.Object.Add<FullBodyIK>();
        var marker = Marker("Target", target);
        ik.RightHand.Target = marker;
        ik.RightHand.PositionWeight = positionWeight;
        ik.RightHand.RotationWeight = rotationWeight;
        return (rig, ik, marker);
    }

    [Theory]
    [InlineData(0.35f, 1.05f, -0.3f)] // in front, at the waist
    [InlineData(0.55f, 1.25f, 0f)] // out to the side
    [InlineData(0.25f, 1.7f, -0.2f)] // raised
    [InlineData(0.4f, 0.9f, 0.05f)] // down by the hip, where an armrest is
    public void A_reachable_target_is_reached_within_a_centimetre_frame_after_frame(float x, float y, float z)
    {
        var (rig, _, target) = Reaching(new Vector3(x, y, z));
        var hand = rig.Bone(HumanoidBones.RightHand);

        // Each frame is checked, not just the last, so a hand that jitters or drifts as the idle
        // plays is caught.
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.01f, $"frame {i}: hand {hand.Position}, target {target.Position}");
        }
    }

    [Fact]
    public void At_weight_zero_or_switched_off_the_arm_keeps_the_animated_pose()
    {
        var twin = Character("Twin");
        var (rig, ik, _) = Reaching(new Vector3(0.35f, 1.05f, -0.3f));
        ik.Weight = 0f;
        Host.Step(30);
        Assert.All(LocalRotations(rig, RightArm).Zip(LocalRotations(twin, RightArm)), p => Assert.True(Degrees(p.First, p.Second) < 0.01f));

        ik.Weight = 1f;
        Host.Step(30);
        // Shows that the solver really bends this elbow for this target; without it the two
        // comparisons with the twin would pass for a solver that did nothing.
        Assert.True(Degrees(rig.Bone(HumanoidBones.RightLowerArm).LocalRotation, twin.Bone(HumanoidBones.RightLowerArm).LocalRotation) > 10f);

        ik.Enabled = false;
        Host.Step();
        Assert.All(LocalRotations(rig, RightArm).Zip(LocalRotations(twin, RightArm)), p => Assert.True(Degrees(p.First, p.Second) < 0.01f));
    }

    [Fact]
    public void An_unreachable_target_leaves_the_arm_straight_toward_it()
    {
        // The target is farther from the shoulder than the two arm bones together can span.
        var (rig, _, target) = Reaching(new Vector3(2.5f, 2.2f, -1.5f));
        Host.Step(10);

        var shoulder = rig.Bone(HumanoidBones.RightUpperArm).Position;
        var elbow = rig.Bone(HumanoidBones.RightLowerArm).Position;
        var wrist = rig.Bone(HumanoidBones.RightHand).Position;
        var toward = target.Position - shoulder;
        // Upper arm and forearm are each compared with the line from shoulder to target; if both
        // lie along it, the arm is straight as well as aimed.
        Assert.True(Degrees(elbow - shoulder, toward) < 0.5f);
        Assert.True(Degrees(wrist - elbow, toward) < 0.5f);
        Assert.Equal(HumanoidBones.UpperArmLength + HumanoidBones.LowerArmLength, Vector3.Distance(shoulder, wrist), 0.002f);
    }

    [Fact]
    public void The_elbow_bends_down_and_back_as_an_elbow_does()
    {
        var (rig, _, _) = Reaching(new Vector3(0.3f, 1.3f, -0.25f));
        Host.Step(5);

        var shoulder = rig.Bone(HumanoidBones.RightUpperArm).Position;
        var elbow = rig.Bone(HumanoidBones.RightLowerArm).Position;
        var wrist = rig.Bone(HumanoidBones.RightHand).Position;
        // The midpoint of the line from shoulder to wrist is where the elbow would lie on average
        // if the arm did not bend, so the offset from it shows the direction of the bend.
        var middle = (shoulder + wrist) / 2f;
        Assert.True(elbow.Y < middle.Y - 0.05f, $"elbow {elbow} over the middle {middle}");
        // The character faces -z, so a larger z is further back; the 0.02 lets the elbow lie
        // almost level with the middle.
        Assert.True(elbow.Z > middle.Z - 0.02f, $"the elbow {elbow} points forward of {middle}");
    }

    [Fact]
    public void Position_and_rotation_weigh_separately()
    {
        var turned = Quaternion.CreateFromYawPitchRoll(0.6f, -1.2f, 0.3f);
        var (rig, ik, target) = Reaching(new Vector3(0.35f, 1.05f, -0.3f), positionWeight: 0f, rotationWeight: 1f);
        target.Rotation = turned;
        // The twin stands in the same place with the same animation, so world positions can be
        // compared directly.
        var twin = Character("Twin");
        var hand = rig.Bone(HumanoidBones.RightHand);
        Host.Step(20);

        // Rotation alone: the wrist stays where the clip put it, the hand takes the target's rotation.
        Assert.True(Vector3.Distance(hand.Position, twin.Bone(HumanoidBones.RightHand).Position) < 1e-4f);
        Assert.True(Degrees(hand.Rotation, turned) < 0.5f);

        // Half the position: the wrist is halfway from the animated wrist to the target.
        ik.RightHand.PositionWeight = 0.5f;
        ik.RightHand.RotationWeight = 0f;
        Host.Step();
        var animated = twin.Bone(HumanoidBones.RightHand).Position;
        // The start of the blend is the twin's wrist in this same frame, because the solved wrist
        // no longer shows where the clip put it.
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(animated, target.Position, 0.5f)) < 0.005f);
        Assert.True(Degrees(hand.Rotation, turned) > 20f);
    }

    [Fact]
    public void On_a_rig_with_no_animation_the_solve_does_not_build_up_frame_after_frame()
    {
        // No clip rewrites the bones each frame, so a solver that started from its own last result
        // would turn the arm further every time.
        var rig = Character(animated: false);
        var ik = rig.Object.Add<FullBodyIK>();
        ik.LeftHand.Target = Marker("Target", new Vector3(-0.35f, 1.05f, -0.3f));
        ik.LeftHand.PositionWeight = 1f;
        Host.Step();
        var first = LocalRotations(rig, HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm);
        Host.Step(60);
        // The pose after 61 frames must match the pose after one.
        Assert.All(first.Zip(LocalRotations(rig, HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm)), p => Assert.True(Degrees(p.First, p.Second) < 0.01f));

        ik.Enabled = false;
        // Read without a step in between: disabling must itself put back the unposed rotations, as
        // no animation will do it.
        Assert.All(LocalRotations(rig, HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm), r => Assert.True(Degrees(r, Quaternion.Identity) < 0.01f));
    }

    [Fact]
    public void A_rig_without_arms_is_reported_once_and_the_solver_switches_off()
    {
        // Capturing begins before the solver is added, so an error raised at any point of its
        // setup is counted.
        using var log = new LogCapture();
        var lonely = Scene.Create("Lamp");
        var ik = lonely.Add<FullBodyIK>();
        // Several frames are run so that an error repeated each frame would fail the single-error
        // check.
        Host.Step(3);

        Assert.Single(log.Errors);
        Assert.Contains("LeftUpperArm", log.Errors.Single());
        Assert.False(ik.Enabled);
    }
}
