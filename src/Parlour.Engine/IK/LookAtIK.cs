using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>
/// The look-at solver: the upper spine (chest), the neck and the head turn, each by its share, so the eyes face
/// <see cref="Target"/>. The direction is limited against the body's own facing (<see cref="MaxYaw"/> either side,
/// <see cref="MaxPitch"/> up or down), so a target behind the character never twists its head further than a neck
/// turns; <see cref="IKSolver.Weight"/> blends from the animated head (0) to the limited direction (1).
/// </summary>
public sealed class LookAtIK : IKSolver
{
    private Transform chest = null!;
    private Transform neck = null!;
    private Transform head = null!;

    /// <summary>What the character looks at; none leaves the pose animated.</summary>
    public Transform? Target;

    /// <summary>Share of the turn the upper spine takes.</summary>
    public float SpineShare = 0.15f;

    /// <summary>Share of the turn the neck takes; the head takes the rest.</summary>
    public float NeckShare = 0.35f;

    /// <summary>Degrees the eyes may turn left or right of the body's forward.</summary>
    public float MaxYaw = 70f;

    /// <summary>Degrees the eyes may turn up or down from level.</summary>
    public float MaxPitch = 35f;

    /// <summary>The eyes' height above the head bone, in the head's own units.</summary>
    public float EyeHeight = 0.12f;

    internal override IKPass Pass => IKPass.LookAt;

    protected override Transform[]? FindBones()
    {
        var bones = new[] { Bone(HumanoidBones.Chest), Bone(HumanoidBones.Neck), Bone(HumanoidBones.Head) };
        if (Array.IndexOf(bones, null) >= 0)
        {
            return null;
        }

        (chest, neck, head) = (bones[0]!, bones[1]!, bones[2]!);
        return bones!;
    }

    protected override bool Solve(float deltaTime)
    {
        var weight = Weight;
        if (weight <= 0f || Target is not { Object.IsDestroyed: false } target)
        {
            return false;
        }

        var body = Transform.Rotation;
        var toBody = Quaternion.Inverse(body);
        var eyes = head.TransformPoint(new Vector3(0f, EyeHeight, 0f));
        var wanted = target.Position - eyes;
        if (wanted.LengthSquared() < 1e-8f)
        {
            return false;
        }

        var (wantYaw, wantPitch) = Angles(Vector3.Transform(wanted, toBody));
        var maxYaw = MaxYaw * MathsExtra.Deg2Rad;
        var maxPitch = MaxPitch * MathsExtra.Deg2Rad;
        wantYaw = Math.Clamp(wantYaw, -maxYaw, maxYaw);
        wantPitch = Math.Clamp(wantPitch, -maxPitch, maxPitch);

        var (yaw, pitch) = Angles(Vector3.Transform(head.Forward, toBody));
        var goal = Vector3.Transform(Direction(yaw + ((wantYaw - yaw) * weight), pitch + ((wantPitch - pitch) * weight)), body);

        // The spine and the neck take their shares of the turn about the body's up and the head's side; the head
        // then turns the rest of the way, so the eyes end on the goal exactly.
        var up = Vector3.Transform(Vector3.UnitY, body);
        var dyaw = (wantYaw - yaw) * weight;
        var dpitch = (wantPitch - pitch) * weight;
        Share(chest, up, dyaw, dpitch, SpineShare);
        Share(neck, up, dyaw, dpitch, NeckShare);
        head.Rotation = TwoBoneIK.FromTo(head.Forward, goal) * head.Rotation;
        return true;
    }

    private static void Share(Transform bone, Vector3 up, float yaw, float pitch, float share)
    {
        share = Clamp01(share);
        if (share <= 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(up, -yaw * share);
        var side = Vector3.Transform(Vector3.Transform(Vector3.UnitX, bone.Rotation), turn);
        bone.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), pitch * share) * turn * bone.Rotation;
    }

    /// <summary>Yaw (right positive) and pitch (up positive) of a direction in the body's space, where forward is -z.</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 v) =>
        (MathF.Atan2(v.X, -v.Z), MathF.Atan2(v.Y, MathF.Sqrt((v.X * v.X) + (v.Z * v.Z))));

    private static Vector3 Direction(float yaw, float pitch)
    {
        var flat = MathF.Cos(pitch);
        return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch), -MathF.Cos(yaw) * flat);
    }
}
