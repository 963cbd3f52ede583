using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces, velocity, collisions with the colliders on it and on
/// its children. A kinematic body is moved by its transform and pushes others without being pushed.
/// Values set before the body joins the world are kept and handed over when it does.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private float friction = 0.2f;
    private float linearDamping;
    private float angularDamping = 0.005f;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"'{Name}': a rigid body's mass must be above 0, not {value}; it stays {mass}.");
                return;
            }

            mass = value;
            Body?.MassChanged();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Handle is { } h)
            {
                h.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Axes frozen in world space; setting the same value again costs nothing.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value)
            {
                return;
            }

            constraints = value;
            if (Handle is { } h)
            {
                h.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Sliding friction against other bodies (0 ice, 1 rubber).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Clamp(value, 0f, 1f);
            if (Handle is { } h)
            {
                h.Friction = friction;
            }
        }
    }

    /// <summary>
    /// Share of the linear velocity lost each physics step (0 to 1). None by default, so a pushed body keeps its
    /// speed until something stops it, as designers expect; the character's own code decides its speed.
    /// </summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            if (Handle is { } h)
            {
                h.Damping = (linearDamping, angularDamping);
            }
        }
    }

    /// <summary>Share of the angular velocity lost each physics step (0 to 1), so tumbling settles.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            if (Handle is { } h)
            {
                h.Damping = (linearDamping, angularDamping);
            }
        }
    }

    public Vector3 Velocity
    {
        get => Handle is { } h ? h.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Handle is { } h && h.MotionType != MotionType.Static)
            {
                h.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is { } h ? h.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Handle is { } h && h.MotionType != MotionType.Static)
            {
                h.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>Where the simulation has the body (the transform follows after each step).</summary>
    public Vector3 Position => Handle is { } h ? h.Position.ToNumerics() : Transform.Position;

    public bool IsSleeping => Handle is { IsActive: false };

    internal JitterBodyLink? Body { get; set; }

    private JitterBody? Handle => Body?.Handle;

    /// <summary>Pushes the body. Force and acceleration act over the next physics step; impulse and velocity change at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            Log.Warning($"'{Name}': ignored a force that is not a number ({force}).");
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public void WakeUp() => Handle?.SetActivationState(true);

    /// <summary>Moves the body and its object at once (a teleport, kept in step with the transform).</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        Body?.PushPose();
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Body?.PushPose();
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Runtime).RigidBodyChanged(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(Runtime).RigidBodyChanged(this);

    protected internal override void OnDestroyed() => PhysicsWorld.Of(Runtime).RigidBodyChanged(this);

    internal static MotionAxes AllowedMotion(RigidBodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((frozen & RigidBodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((frozen & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((frozen & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((frozen & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((frozen & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    /// <summary>Hands the values set so far to a freshly made Jitter body.</summary>
    internal void ApplyTo(JitterBody handle)
    {
        handle.AffectedByGravity = useGravity;
        handle.Friction = friction;
        handle.Damping = (linearDamping, angularDamping);
        handle.AllowedMotion = AllowedMotion(constraints);
        if (handle.MotionType != MotionType.Static)
        {
            handle.Velocity = velocity.ToJitter();
            handle.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>Turns the forces gathered since the last step into velocity for this one.</summary>
    internal void ApplyPendingForces(float step)
    {
        if (pendingAcceleration == Vector3.Zero)
        {
            return;
        }

        if (Handle is { } h && h.MotionType == MotionType.Dynamic)
        {
            h.Velocity += (pendingAcceleration * step).ToJitter();
        }

        pendingAcceleration = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
