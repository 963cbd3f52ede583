/*
 * Checks that a hand's fingers copy the local rotation of the object under a pose root, blend by
 * weight, and return to rest when the poser is disabled or has no root.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.IK;

public sealed class HandPoserTests : IKFixture
{
    [Fact]
    public void While_on_the_fingers_take_the_pose_root_s_grip_and_switched_off_they_rest_again()
    {
        var rig = Character();
        var fingers = rig.Bone(HumanoidBones.RightFingers);
        var grip = Marker("Grip", Vector3.Zero);
        var curled = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.6f);
        // The rotation to copy sits on a child of the grip, not on the grip itself.
        Scene.Create("Curled fingers", grip).Transform.LocalRotation = curled;
        var poser = rig.Bone(HumanoidBones.RightHand).Object.Add<HandPoser>(p => p.PoseRoot = grip);

        Host.Step(5);
        Assert.True(Degrees(fingers.LocalRotation, curled) < 0.01f);

        poser.Weight = 0.5f;
        Host.Step();
        // 1.6 radians is about 91.7 degrees, so half weight should give about 45.8.
        Assert.Equal(1.6f * MathsExtra.Rad2Deg / 2f, Degrees(fingers.LocalRotation, Quaternion.Identity), 0.5f);

        poser.Enabled = false;
        // No step is run first, so disabling must restore the fingers at once.
        Assert.True(Degrees(fingers.LocalRotation, Quaternion.Identity) < 0.01f);
        poser.Enabled = true;
        poser.PoseRoot = null;
        Host.Step(3);
        Assert.True(Degrees(fingers.LocalRotation, Quaternion.Identity) < 0.01f);
    }
}
