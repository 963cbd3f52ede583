using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;

namespace Parlour.Game.Player;

/// <summary>
/// Animation-driven ground movement. A walk request becomes the animator's "Forward" and "Turn"; the clips'
/// root motion, not a speed of our own, becomes the body's velocity after animation. Two short probes ahead of
/// and behind the feet keep the character on the floor; off it, root motion stops and extra gravity pulls.
/// </summary>
public sealed class GroundMechanics : TickedComponent, IFixedUpdateOptimizer
{
    public bool CanMoveForward;

    public float m_MovingTurnSpeed = 360f;

    public float m_StationaryTurnSpeed = 180f;

    /// <summary>1 to 4: how many times world gravity pulls while airborne.</summary>
    public float m_GravityMultiplier = 2f;

    public float m_MoveSpeedMultiplier = 1f;

    public float m_AnimSpeedMultiplier = 1f;

    public float m_GroundCheckDistance = 0.2f;

    public float m_GroundCheckDistanceOffset = 0.1f;

    public float MinDistance = 0.2f;

    public float MaxDistance = 0.5f;

    /// <summary>Layers that count as floor; with none the character is always airborne.</summary>
    public int GroundMask = PhysicsLayers.None;

    public float ForwarCastHeight;

    public float ForwarCastDistance;

    public RigidBody? m_Rigidbody;

    public AnimationController? m_Animator;

    public bool m_IsGrounded;

    public float m_TurnAmount;

    public float m_ForwardAmount;

    public CapsuleCollider? m_Capsule;

    public Transform? m_Transform;

    public Vector3 ForwardPosition;

    public Vector3 BackwardPositon;

    private const float DampTime = 0.1f;

    public void AddFixedUpdate() => DispatchRegistration.AddFixedUpdate(this, FixedTickUpdate);

    public void RemoveFixedUpdate() => DispatchRegistration.RemoveFixedUpdate(this, FixedTickUpdate);

    public override void FixedTickUpdate() => Grounded();

    /// <summary>The one entry point for walking: a world-space request of length 0..1 (longer is shortened).</summary>
    public void Move(Vector3 move)
    {
        if (move.Length() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        var local = Transform.InverseTransformDirection(move);
        Grounded();
        CanMoveForward = true;

        // Our characters face -z, so "ahead" in their own space is -z.
        m_ForwardAmount = -local.Z;
        m_TurnAmount = local.X == 0f && local.Z == 0f ? 0f : MathF.Atan2(local.X, -local.Z);
        ApplyExtraTurnRotation();
        HandleAirborneMovement();
        UpdateAnimator(local);
    }

    public void ApplyExtraTurnRotation()
    {
        var turnSpeed = MathsExtra.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, Math.Clamp(m_ForwardAmount, 0f, 1f));
        var degrees = m_TurnAmount * turnSpeed * Runtime.Time.Delta;

        // A positive turn amount is to the right, which is clockwise seen from above: negative about +y.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f) * Transform.Rotation;
    }

    public void HandleAirborneMovement()
    {
        var gravity = PhysicsQueries.Gravity;
        m_Rigidbody?.AddForce((gravity * m_GravityMultiplier) - gravity, ForceMode.Acceleration);
    }

    public void UpdateAnimator(Vector3 move)
    {
        if (m_Animator is null)
        {
            return;
        }

        var dt = Runtime.Time.Delta;
        m_Animator.SetFloat(HumanoidStateMachines.Forward, m_ForwardAmount, DampTime, dt);
        m_Animator.SetFloat(HumanoidStateMachines.Turn, m_TurnAmount, DampTime, dt);
        m_Animator.SetBool(HumanoidStateMachines.OnGround, m_IsGrounded);
        m_Animator.SetBool(HumanoidStateMachines.CanMove, CanMoveForward);
        m_Animator.Speed = m_IsGrounded && move != Vector3.Zero ? m_AnimSpeedMultiplier : 1f;
    }

    public void Grounded()
    {
        var p = Transform.Position;
        var startHeight = p.Y + m_GroundCheckDistance;
        var reach = MathsExtra.Lerp(MinDistance, MaxDistance, Math.Clamp(m_ForwardAmount, 0f, 1f));
        var facing = Transform.Forward;
        var middle = new Vector3(p.X, startHeight, p.Z);
        var length = m_GroundCheckDistance + m_GroundCheckDistanceOffset;

        var grounded = false;
        if (PhysicsQueries.Raycast(middle + (facing * reach), -Vector3.UnitY, out var front, length, GroundMask))
        {
            ForwardPosition = front.Point;
            grounded = true;
        }

        if (PhysicsQueries.Raycast(middle - (facing * reach), -Vector3.UnitY, out var back, length, GroundMask))
        {
            BackwardPositon = back.Point;
            grounded = true;
        }

        if (grounded)
        {
            // Both stored points count, even when only one probe hit this time: the height follows the floor smoothly.
            var target = (ForwardPosition.Y + BackwardPositon.Y) * 0.5f;
            p.Y += (target - p.Y) * Math.Clamp(5f * Runtime.Time.Delta, 0f, 1f);
            Transform.Position = p;
            m_IsGrounded = true;
            SetRootMotion(true);
        }
        else
        {
            m_IsGrounded = false;
            SetRootMotion(false);
        }

        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Constraints = grounded
                ? RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY
                : m_Rigidbody.Constraints & ~RigidBodyConstraints.FreezePositionY;
        }
    }

    /// <summary>Whether a step along <paramref name="moveDir"/> is free of obstacles at the probe height.</summary>
    public bool CanMove(Vector3 moveDir)
    {
        var origin = Transform.Position + (Vector3.UnitY * ForwarCastHeight);
        var length = moveDir.Length();
        if (length == 0f)
        {
            return true;
        }

        return !PhysicsQueries.Raycast(origin, moveDir / length, out _, ForwarCastDistance);
    }

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;

    public static Color BoolToColor(bool value, Color p, Color n) => value ? p : n;

    protected override void OnEnabled() => AddFixedUpdate();

    protected override void OnDisabled() => RemoveFixedUpdate();

    protected override void OnFirstFrame()
    {
        m_Animator = Get<AnimationController>();
        m_Rigidbody = Get<RigidBody>();
        m_Capsule = Get<CapsuleCollider>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
        }

        if (m_Animator is not null)
        {
            // Travel comes to us after animation; the body, not the animator, moves the character.
            m_Animator.RootMotionMode = RootMotionMode.HandToHook;
        }

        m_Transform = Transform;
    }

    protected override void OnAfterAnimation()
    {
        var dt = Runtime.Time.Delta;
        if (m_IsGrounded && dt > 0f && m_Rigidbody is not null && m_Animator is not null)
        {
            m_Rigidbody.Velocity = m_Animator.RootDisplacement * m_MoveSpeedMultiplier / dt;
        }
    }

    private void SetRootMotion(bool on)
    {
        if (m_Animator is not null)
        {
            m_Animator.ApplyRootMotion = on;
        }
    }
}
