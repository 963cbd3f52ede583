using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>
/// The body's hand effectors: each arm is bent by <see cref="TwoBoneIK"/> so the wrist reaches its effector's target
/// (by the position weight) and the hand turns to the target's rotation (by the rotation weight). Elbows bend the
/// way the animation bent them, falling back to back, out and down when the animated arm is straight.
/// </summary>
public sealed class FullBodyIK : IKSolver
{
    // Natural elbow direction in the character's own space (forward is -z): behind, outward, a little down.
    private static readonly Vector3 LeftElbowOut = Vector3.Normalize(new Vector3(-0.5f, -0.3f, 1f));
    private static readonly Vector3 RightElbowOut = Vector3.Normalize(new Vector3(0.5f, -0.3f, 1f));

    // How far (as a share of the upper arm) the natural direction counts against the animated elbow's: enough to
    // pick a side when the arm is straight, too little to overrule a clearly bent elbow.
    private const float NaturalPull = 0.08f;

    private Transform leftUpper = null!;
    private Transform leftLower = null!;
    private Transform leftHand = null!;
    private Transform rightUpper = null!;
    private Transform rightLower = null!;
    private Transform rightHand = null!;

    public IKEffector LeftHand { get; } = new();

    public IKEffector RightHand { get; } = new();

    internal override IKPass Pass => IKPass.Limbs;

    protected override Transform[]? FindBones()
    {
        var bones = new[]
        {
            Bone(HumanoidBones.LeftUpperArm), Bone(HumanoidBones.LeftLowerArm), Bone(HumanoidBones.LeftHand),
            Bone(HumanoidBones.RightUpperArm), Bone(HumanoidBones.RightLowerArm), Bone(HumanoidBones.RightHand),
        };
        if (Array.IndexOf(bones, null) >= 0)
        {
            return null;
        }

        (leftUpper, leftLower, leftHand, rightUpper, rightLower, rightHand) = (bones[0]!, bones[1]!, bones[2]!, bones[3]!, bones[4]!, bones[5]!);
        return bones!;
    }

    protected override bool Solve(float deltaTime)
    {
        var weight = Weight;
        if (weight <= 0f || (!LeftHand.Active && !RightHand.Active))
        {
            return false;
        }

        Reach(LeftHand, leftUpper, leftLower, leftHand, LeftElbowOut, weight);
        Reach(RightHand, rightUpper, rightLower, rightHand, RightElbowOut, weight);
        return true;
    }

    private void Reach(IKEffector effector, Transform upper, Transform lower, Transform hand, Vector3 elbowOut, float weight)
    {
        if (!effector.Active)
        {
            return;
        }

        var target = effector.Target!;
        var positionWeight = effector.PositionWeight * weight;
        if (positionWeight > 0f)
        {
            var shoulder = upper.Position;
            var elbow = lower.Position;
            var wrist = hand.Position;
            var goal = Vector3.Lerp(wrist, target.Position, positionWeight);

            // The animated elbow's offset from the shoulder–goal line keeps the bend the clip had.
            var line = goal - shoulder;
            var along = line.LengthSquared() > 1e-10f ? Vector3.Normalize(line) : Vector3.UnitY;
            var offset = (elbow - shoulder) - (along * Vector3.Dot(elbow - shoulder, along));
            var natural = Vector3.Transform(elbowOut, Transform.Rotation) * (Vector3.Distance(shoulder, elbow) * NaturalPull);
            TwoBoneIK.Solve(upper, lower, hand, goal, offset + natural);
        }

        var rotationWeight = effector.RotationWeight * weight;
        if (rotationWeight > 0f)
        {
            hand.Rotation = Quaternion.Slerp(hand.Rotation, target.Rotation, rotationWeight);
        }
    }
}
