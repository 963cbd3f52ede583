using Parlour.Engine.Animation;
using Parlour.Engine.Core;

namespace Parlour.Engine.Characters;

/// <summary>
/// Builds a walking or running cycle from where the feet go rather than from guessed angles: each foot stands
/// still on the ground while the body passes over it (moving back under the hips at exactly the root's speed),
/// then swings forward in an arc; the hips ride as high as the standing leg allows; hip, knee and ankle angles
/// come from two-bone inverse kinematics. The root travels at the set speed, so the standing foot does not slide.
/// </summary>
internal static class GaitClip
{
    /// <param name="speed">Metres per second (0 steps on the spot).</param>
    /// <param name="cycle">Seconds for a left and a right step.</param>
    /// <param name="stance">Share of the cycle each foot is on the ground.</param>
    /// <param name="lift">Height the swinging foot rises.</param>
    /// <param name="turnDegrees">Turn of the root over a cycle (turning on the spot).</param>
    /// <param name="armSwing">Degrees the arms swing each way.</param>
    /// <param name="lean">Degrees the body leans into the motion.</param>
    public static AnimationClip Build(string name, float speed, float cycle, float stance, float lift, float turnDegrees, float armSwing, float lean)
    {
        const int Keys = 24;
        var builder = new ClipBuilder(name, cycle, loop: true);
        var stride = speed * stance * cycle;
        var reach = 0.985f * (HumanoidBones.UpperLegLength + HumanoidBones.LowerLegLength);
        var standingHip = HumanoidBones.HipsHeight - HumanoidBones.LegDrop - HumanoidBones.AnkleHeight;

        var hips = new (float, float, float, float)[Keys];
        var hipsTurn = new (float, float, float, float)[Keys];
        var spine = new (float, float, float, float)[Keys];
        var chest = new (float, float, float, float)[Keys];
        var legs = new Dictionary<string, (float, float, float, float)[]>();
        foreach (var bone in new[] { HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot, HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot, HumanoidBones.LeftUpperArm, HumanoidBones.RightUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.RightLowerArm })
        {
            legs[bone] = new (float, float, float, float)[Keys];
        }

        for (var k = 0; k < Keys; k++)
        {
            var t = cycle * k / Keys;
            var phase = (float)k / Keys;

            // The left foot lands at phase 0, the right half a cycle later.
            var left = Foot(phase, stance, stride, lift);
            var right = Foot(Wrap(phase + 0.5f), stance, stride, lift);

            // The hips ride as high as every standing leg allows (and drop a little in flight).
            var height = standingHip;
            if (left.Standing)
            {
                height = MathF.Min(height, MathF.Sqrt((reach * reach) - (left.Z * left.Z)));
            }

            if (right.Standing)
            {
                height = MathF.Min(height, MathF.Sqrt((reach * reach) - (right.Z * right.Z)));
            }

            if (!left.Standing && !right.Standing)
            {
                height = MathF.Min(standingHip, MathF.Sqrt((reach * reach) - (stride * stride / 4f))) + (lift * 0.3f);
            }

            var hipsY = height + HumanoidBones.LegDrop + HumanoidBones.AnkleHeight;
            hips[k] = (t, 0f, hipsY, 0f);

            // A walk rolls the pelvis towards the swinging leg and twists it with the stride.
            // (A negative pitch leans the body forward; the legs take the lean and the twist back out, so
            // the feet still land where planned.)
            var twist = MathF.Sin(phase * MathF.Tau) * 3f * MathF.Min(1f, speed);
            hipsTurn[k] = (t, -lean, twist, 0f);
            spine[k] = (t, 0f, -twist, 0f);
            chest[k] = (t, -lean * 0.3f, -twist, 0f);

            Leg(legs, HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot, k, t, left, height, lean, twist);
            Leg(legs, HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot, k, t, right, height, lean, twist);

            // Arms swing against the legs: the left arm forward while the right leg is.
            var armPhase = MathF.Cos(phase * MathF.Tau);
            legs[HumanoidBones.LeftUpperArm][k] = (t, -armPhase * armSwing, 0f, -4f);
            legs[HumanoidBones.RightUpperArm][k] = (t, armPhase * armSwing, 0f, 4f);
            legs[HumanoidBones.LeftLowerArm][k] = (t, 12f + (MathF.Max(0f, -armPhase) * armSwing * 0.6f), 0f, 0f);
            legs[HumanoidBones.RightLowerArm][k] = (t, 12f + (MathF.Max(0f, armPhase) * armSwing * 0.6f), 0f, 0f);
        }

        builder.Move(HumanoidBones.Hips, hips).Rotate(HumanoidBones.Hips, hipsTurn).Rotate(HumanoidBones.Spine, spine).Rotate(HumanoidBones.Chest, chest);
        foreach (var (bone, keys) in legs)
        {
            builder.Rotate(bone, keys);
        }

        builder.RootTravel((0f, 0f, 0f, 0f), (cycle, 0f, 0f, -speed * cycle));
        if (turnDegrees != 0f)
        {
            builder.RootTurn((0f, 0f), (cycle, turnDegrees));
        }

        return builder.Build();
    }

    /// <summary>Where a foot is relative to the hip joint, forward being -z: planted and sliding back, or swinging forward.</summary>
    private static (float Z, float Lift, bool Standing) Foot(float phase, float stance, float stride, float lift)
    {
        if (phase < stance)
        {
            var u = phase / stance;
            return ((-stride / 2f) + (stride * u), 0f, true);
        }

        var s = (phase - stance) / (1f - stance);

        // Ease the swing so the foot leaves and lands gently, and lift it in an arc.
        var eased = 0.5f - (0.5f * MathF.Cos(s * MathF.PI));
        return ((stride / 2f) - (stride * eased), lift * MathF.Sin(s * MathF.PI), false);
    }

    private static void Leg(Dictionary<string, (float, float, float, float)[]> keys, string upper, string lower, string foot, int k, float t,
        (float Z, float Lift, bool Standing) target, float hipHeight, float lean, float twist)
    {
        var l1 = HumanoidBones.UpperLegLength;
        var l2 = HumanoidBones.LowerLegLength;

        // Ankle relative to the hip joint in the leg's plane: y up, z back.
        var dy = -hipHeight + target.Lift;
        var dz = target.Z;
        var d = MathF.Min(MathF.Sqrt((dy * dy) + (dz * dz)), (l1 + l2) * 0.9995f);
        var toAnkle = MathF.Atan2(-dz, -dy);
        var knee = MathF.Acos(Math.Clamp(((l1 * l1) + (l2 * l2) - (d * d)) / (2f * l1 * l2), -1f, 1f));
        var offset = MathF.Acos(Math.Clamp(((l1 * l1) + (d * d) - (l2 * l2)) / (2f * l1 * d), -1f, 1f));
        var hipPitch = (toAnkle + offset) * MathsExtra.Rad2Deg;
        var kneeBend = (MathF.PI - knee) * MathsExtra.Rad2Deg;

        keys[upper][k] = (t, hipPitch + lean, -twist, 0f);
        keys[lower][k] = (t, -kneeBend, 0f, 0f);

        // A planted foot stays flat on the floor; a swinging one points its toes a little down.
        var flat = -(hipPitch - kneeBend);
        keys[foot][k] = (t, target.Standing ? flat : flat - 10f, 0f, 0f);
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
