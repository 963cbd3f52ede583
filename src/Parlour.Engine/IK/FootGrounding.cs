using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;

namespace Parlour.Engine.IK;

/// <summary>
/// Foot grounding: each foot keeps its animated height over whatever is under it. A ray cast down the physics
/// layers of <see cref="LayerMask"/> finds the ground under each foot; a foot over higher ground than the character
/// stands on is lifted onto it, and over lower ground the pelvis is lowered so that foot still reaches down. The
/// soles turn with slopes. Switch it off (or let <see cref="WeightParameter"/> do so) where a clip owns the feet.
/// </summary>
public sealed class FootGrounding : IKSolver
{
    // Knees bend forward (the character's -z), whatever the clip did, when the animated leg is straight.
    private static readonly Vector3 KneeForward = -Vector3.UnitZ;
    private const float NaturalPull = 0.08f;

    private Transform hips = null!;
    private Transform leftUpper = null!;
    private Transform leftLower = null!;
    private Transform leftFoot = null!;
    private Transform rightUpper = null!;
    private Transform rightLower = null!;
    private Transform rightFoot = null!;
    private AnimationController? controller;
    private bool settled;
    private float gate = -1f;

    /// <summary>The layers whose colliders count as ground.</summary>
    public int LayerMask = PhysicsLayers.DefaultRayMask;

    /// <summary>How far above or below the character's own floor a foot is moved, in the character's metres.</summary>
    public float MaxStep = 0.4f;

    /// <summary>Metres per second at which the feet and the pelvis follow a change of ground, so a step is not a jump.</summary>
    public float Speed = 1.5f;

    /// <summary>Steepest slope, in degrees, a sole turns to follow.</summary>
    public float MaxFootAngle = 30f;

    /// <summary>A bool parameter of the character's animation controller that gates the grounding; none means always on.</summary>
    public string? WeightParameter;

    /// <summary>Seconds the gate takes to open or close when the parameter changes.</summary>
    public float ParameterFade = 0.25f;

    /// <summary>How far the pelvis was lowered in the last solve (negative), in world metres.</summary>
    public float PelvisOffset { get; private set; }

    public float LeftFootOffset { get; private set; }

    public float RightFootOffset { get; private set; }

    internal override IKPass Pass => IKPass.Grounding;

    protected override Transform[]? FindBones()
    {
        var bones = new[]
        {
            Bone(HumanoidBones.Hips),
            Bone(HumanoidBones.LeftUpperLeg), Bone(HumanoidBones.LeftLowerLeg), Bone(HumanoidBones.LeftFoot),
            Bone(HumanoidBones.RightUpperLeg), Bone(HumanoidBones.RightLowerLeg), Bone(HumanoidBones.RightFoot),
        };
        if (Array.IndexOf(bones, null) >= 0)
        {
            return null;
        }

        hips = bones[0]!;
        (leftUpper, leftLower, leftFoot) = (bones[1]!, bones[2]!, bones[3]!);
        (rightUpper, rightLower, rightFoot) = (bones[4]!, bones[5]!, bones[6]!);
        controller = Get<AnimationController>();
        return bones!;
    }

    protected override bool Solve(float deltaTime)
    {
        var weight = Weight * Gate(deltaTime);
        if (weight <= 0f)
        {
            settled = false;
            return false;
        }

        var root = Transform.Position;
        var maxStep = MaxStep * Transform.LossyScale.Y;
        var leftAt = leftFoot.Position;
        var rightAt = rightFoot.Position;
        var leftHit = Probe(leftAt, root.Y, maxStep, out var leftGround, out var leftNormal);
        var rightHit = Probe(rightAt, root.Y, maxStep, out var rightGround, out var rightNormal);
        var pelvis = MathF.Min(0f, MathF.Min(leftGround, rightGround));

        if (settled)
        {
            var step = Speed * deltaTime;
            leftGround = MathsExtra.MoveTowards(LeftFootOffset, leftGround, step);
            rightGround = MathsExtra.MoveTowards(RightFootOffset, rightGround, step);
            pelvis = MathsExtra.MoveTowards(PelvisOffset, pelvis, step);
        }

        settled = true;
        (LeftFootOffset, RightFootOffset, PelvisOffset) = (leftGround, rightGround, pelvis);

        hips.Position += Vector3.UnitY * (pelvis * weight);
        Place(leftUpper, leftLower, leftFoot, leftAt + (Vector3.UnitY * (leftGround * weight)), leftHit ? leftNormal : Vector3.UnitY, weight);
        Place(rightUpper, rightLower, rightFoot, rightAt + (Vector3.UnitY * (rightGround * weight)), rightHit ? rightNormal : Vector3.UnitY, weight);
        return true;
    }

    /// <summary>The ground's height under a foot relative to the character's own floor, clamped to a step; 0 where there is none.</summary>
    private bool Probe(Vector3 foot, float floor, float maxStep, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        var origin = new Vector3(foot.X, floor + maxStep, foot.Z);
        if (!PhysicsWorld.Of(Runtime).RaycastPast(origin, -Vector3.UnitY, out var hit, 2f * maxStep, LayerMask, TriggerQuery.Ignore, Transform))
        {
            return false;
        }

        height = Math.Clamp(hit.Point.Y - floor, -maxStep, maxStep);
        normal = hit.Normal;
        return true;
    }

    private void Place(Transform upper, Transform lower, Transform foot, Vector3 goal, Vector3 normal, float weight)
    {
        var sole = foot.Rotation;
        var hip = upper.Position;
        var knee = lower.Position;
        var line = goal - hip;
        var along = line.LengthSquared() > 1e-10f ? Vector3.Normalize(line) : -Vector3.UnitY;
        var offset = (knee - hip) - (along * Vector3.Dot(knee - hip, along));
        var natural = Vector3.Transform(KneeForward, Transform.Rotation) * (Vector3.Distance(hip, knee) * NaturalPull);
        TwoBoneIK.Solve(upper, lower, foot, goal, offset + natural);

        // The sole keeps its animated angle, turned with the ground's slope (up to a limit).
        var tilt = TwoBoneIK.FromTo(Vector3.UnitY, normal);
        var limit = MaxFootAngle * MathsExtra.Deg2Rad;
        var angle = 2f * MathF.Acos(Math.Clamp(tilt.W, -1f, 1f));
        if (angle > limit && angle > 1e-6f)
        {
            tilt = Quaternion.Slerp(Quaternion.Identity, tilt, limit / angle);
        }

        foot.Rotation = Quaternion.Slerp(Quaternion.Identity, tilt, weight) * sole;
    }

    private float Gate(float deltaTime)
    {
        // A controller with no state machine (a cutscene took it over) reads false: the grounding lets go too.
        if (WeightParameter is not { Length: > 0 } parameter || controller is null)
        {
            return 1f;
        }

        var want = controller.GetBool(parameter) ? 1f : 0f;
        gate = gate < 0f || ParameterFade <= 0f ? want : MathsExtra.MoveTowards(gate, want, deltaTime / ParameterFade);
        return gate;
    }
}
