/*
 * Checks that the head turns toward a target within limits, with the chest and neck taking part of
 * the turn. Looking places the target at a chosen yaw and pitch from the character's eyes, so the
 * angles given to it can be compared directly with the measured direction of the head. The tests
 * cover the limits, blending by weight against an ungoverned twin, and a body turned away from its
 * target.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Game.Characters;

namespace Parlour.Tests.IK;

public sealed class LookAtIKTests : IKFixture
{
    private (HumanoidRig Rig, LookAtIK Look, Transform Target) Looking(float yawDegrees, float pitchDegrees = 0f, bool animated = false)
    {
        var rig = Character(animated: animated);
        var look = rig.Object.Add<LookAtIK>();
        // Angles are measured from the eyes, not the head bone's origin, so that the expected yaw
        // and pitch hold exactly for the gaze.
        var eyes = rig.Bone(HumanoidBones.Head).TransformPoint(new Vector3(0f, look.EyeHeight, 0f));
        var yaw = yawDegrees * MathsExtra.Deg2Rad;
        var pitch = pitchDegrees * MathsExtra.Deg2Rad;
        // Yaw 0 and pitch 0 give (0, 0, -1), straight ahead; yaw 90 gives +x, the character's
        // right. This matches the sign of the fixture's Yaw and Pitch.
        var direction = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        look.Target = Marker("Camera", eyes + (direction * 3f));
        return (rig, look, look.Target);
    }

    [Theory]
    [InlineData(40f, 0f, 40f, 0f)]
    [InlineData(-55f, 15f, -55f, 15f)]
    [InlineData(150f, 0f, 70f, 0f)] // behind: no further than a neck turns
    [InlineData(-120f, 60f, -70f, 35f)]
    public void The_head_faces_the_target_within_the_neck_s_limits_and_spine_and_neck_share_the_turn(float yaw, float pitch, float expectYaw, float expectPitch)
    {
        var (rig, _, _) = Looking(yaw, pitch);
        Host.Step(30);

        var head = rig.Bone(HumanoidBones.Head).Forward;
        Assert.Equal(expectYaw, Yaw(head), 1.5f);
        Assert.Equal(expectPitch, Pitch(head), 1.5f);

        var chest = Yaw(rig.Bone(HumanoidBones.Chest).Forward);
        var neck = Yaw(rig.Bone(HumanoidBones.Neck).Forward);
        // The turn must grow up the spine. For a head at 40 degrees the chest may turn 3 to 12,
        // and the neck at least 3 more than the chest but no more than 37.
        Assert.InRange(MathF.Abs(chest), 3f, MathF.Abs(expectYaw) * 0.3f);
        Assert.InRange(MathF.Abs(neck), MathF.Abs(chest) + 3f, MathF.Abs(expectYaw) - 3f);
        // The ranges above use absolute values, so the side of the turn needs its own check.
        Assert.Equal(MathF.Sign(expectYaw), MathF.Sign(neck));
    }

    [Fact]
    public void The_weight_blends_from_the_animated_head_to_the_target()
    {
        var twin = Character("Twin", at: new Vector3(3f, 0f, 0f));
        var (rig, look, _) = Looking(50f, animated: true);
        look.Weight = 0f;
        Host.Step(20);
        var bones = new[] { HumanoidBones.Chest, HumanoidBones.Neck, HumanoidBones.Head };
        Assert.All(LocalRotations(rig, bones).Zip(LocalRotations(twin, bones)), p => Assert.True(Degrees(p.First, p.Second) < 0.01f));

        look.Weight = 0.5f;
        Host.Step();
        var animatedYaw = Yaw(twin.Bone(HumanoidBones.Head).Forward);
        // The idle may move the head, so the blend starts from the twin's yaw in this frame rather
        // than from 0.
        Assert.Equal(animatedYaw + ((50f - animatedYaw) * 0.5f), Yaw(rig.Bone(HumanoidBones.Head).Forward), 1.5f);

        look.Weight = 1f;
        Host.Step();
        Assert.Equal(50f, Yaw(rig.Bone(HumanoidBones.Head).Forward), 1.5f);
    }

    [Fact]
    public void A_turned_body_limits_the_head_against_its_own_facing_and_no_target_leaves_the_pose()
    {
        var (rig, look, target) = Looking(0f);
        // The marker is not a child of the character, so it stays at world yaw 0 while the body
        // turns to yaw -90.
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Host.Step(10);

        // The body now faces -x and the target lies 90 degrees to its right: the head stops at the limit.
        Assert.Equal(-90f + 70f, Yaw(rig.Bone(HumanoidBones.Head).Forward), 1.5f);

        look.Target = null;
        Host.Step();
        // With no target the head goes back to the body's own facing within one frame.
        Assert.Equal(-90f, Yaw(rig.Bone(HumanoidBones.Head).Forward), 0.1f);
        Assert.NotNull(target);
    }
}
