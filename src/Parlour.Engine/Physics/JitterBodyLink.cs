using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using Parlour.Engine.Core;

namespace Parlour.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders on it: either the body of a <see cref="RigidBody"/> (with the colliders on
/// its object and children) or the static body of an object whose colliders move with nothing.
/// It keeps the Jitter body and the object's transform in step: code that moves the transform teleports the
/// body, and the simulation's result is written back to the transform after each step.
/// </summary>
internal sealed class JitterBodyLink
{
    private readonly World world;
    private readonly List<RigidBodyShape> scratch = [];
    private int syncedVersion = -1;
    private Vector3 syncedScale;
    private bool massDirty = true;

    public JitterBodyLink(World world, SceneObject owner, RigidBody? rigid)
    {
        this.world = world;
        Object = owner;
        Rigid = rigid;
        Handle = world.CreateRigidBody();
        Handle.Tag = this;
        Handle.Position = owner.Transform.Position.ToJitter();
        Handle.Orientation = owner.Transform.Rotation.ToJitter();
        syncedScale = owner.Transform.LossyScale;
        syncedVersion = owner.Transform.Version;
        ApplyMotionType();
        rigid?.ApplyTo(Handle);
    }

    public SceneObject Object { get; }

    public RigidBody? Rigid { get; }

    public JitterBody Handle { get; }

    public List<Collider> Colliders { get; } = [];

    public bool IsMoving => Handle.MotionType != MotionType.Static;

    public void ApplyMotionType()
    {
        MotionType wanted;
        if (Rigid is null)
        {
            wanted = MotionType.Static;
        }
        else if (Rigid.IsKinematic || !HasVolume())
        {
            wanted = MotionType.Kinematic;
        }
        else
        {
            wanted = MotionType.Dynamic;
        }

        if (Handle.MotionType != wanted)
        {
            Handle.MotionType = wanted;
            massDirty = true;
        }
    }

    public void MassChanged() => massDirty = true;

    public void AddCollider(Collider collider)
    {
        Colliders.Add(collider);
        collider.Body = this;
        BuildShapes(collider);
        ApplyMotionType();
        massDirty = true;
    }

    public void RemoveCollider(Collider collider)
    {
        Colliders.Remove(collider);
        RemoveShapes(collider);
        collider.Body = null;
        ApplyMotionType();
        massDirty = true;
    }

    public void RebuildCollider(Collider collider)
    {
        RemoveShapes(collider);
        BuildShapes(collider);
        massDirty = true;
    }

    private void ResizeOrRebuild(Collider collider)
    {
        var placement = PlacementOf(collider);
        if (!collider.TryResize(placement))
        {
            RebuildCollider(collider);
            return;
        }

        collider.Placement = placement;
        collider.SyncedVersion = collider.Transform.Version;
        massDirty = true;
    }

    /// <summary>Mass and inertia follow the shapes; Jitter needs them recomputed after the shapes change.</summary>
    public void SettleMass()
    {
        if (!massDirty)
        {
            return;
        }

        massDirty = false;
        if (Handle.MotionType == MotionType.Dynamic && Handle.Shapes.Count > 0 && Rigid is not null)
        {
            Handle.SetMassInertia(Rigid.Mass);
        }
    }

    /// <summary>Before a step: if code moved the object (or scaled it), the body follows.</summary>
    public void PullFromTransform()
    {
        var t = Object.Transform;
        if (t.Version == syncedVersion)
        {
            CheckChildColliders();
            return;
        }

        var scale = t.LossyScale;
        if (scale != syncedScale)
        {
            syncedScale = scale;
            foreach (var collider in Colliders)
            {
                ResizeOrRebuild(collider);
            }
        }

        PushPose();
        CheckChildColliders();
    }

    /// <summary>Teleports the Jitter body to where the transform is now.</summary>
    public void PushPose()
    {
        var t = Object.Transform;
        Handle.Position = t.Position.ToJitter();
        Handle.Orientation = t.Rotation.ToJitter();
        syncedVersion = t.Version;
    }

    /// <summary>After a step: the simulation's pose goes to the transform of a body that is awake (kinematic ones move by velocity too).</summary>
    public void PushToTransform()
    {
        if (!Handle.IsActive)
        {
            return;
        }

        var t = Object.Transform;
        t.SetPositionAndRotation(Handle.Position.ToNumerics(), Handle.Orientation.ToNumerics());
        syncedVersion = t.Version;

        // The children moved with it; their own placement on the body did not change.
        foreach (var collider in Colliders)
        {
            collider.SyncedVersion = collider.Transform.Version;
        }
    }

    public void Destroy()
    {
        foreach (var collider in Colliders)
        {
            collider.Shapes.Clear();
            collider.Body = null;
        }

        Colliders.Clear();
        world.Remove(Handle);
    }

    private bool HasVolume()
    {
        foreach (var collider in Colliders)
        {
            if (collider.HasVolume)
            {
                return true;
            }
        }

        return Colliders.Count == 0;
    }

    private void CheckChildColliders()
    {
        foreach (var collider in Colliders)
        {
            if (collider.Object == Object || collider.Transform.Version == collider.SyncedVersion)
            {
                continue;
            }

            // A child moved along with the body has a new version but the same place on it: nothing to rebuild
            // (rebuilding made new shapes every step the body was moved by code).
            if (PlacementOf(collider).IsNear(collider.Placement))
            {
                collider.SyncedVersion = collider.Transform.Version;
                continue;
            }

            RebuildCollider(collider);
        }
    }

    private void BuildShapes(Collider collider)
    {
        scratch.Clear();
        var placement = PlacementOf(collider);
        collider.Placement = placement;
        collider.BuildShapes(placement, scratch);
        collider.SyncedVersion = collider.Transform.Version;
        foreach (var shape in scratch)
        {
            Handle.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
        }
    }

    private void RemoveShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            Handle.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        collider.Shapes.Clear();
    }

    private ShapePlacement PlacementOf(Collider collider)
    {
        var own = collider.Transform;
        var scale = Abs(own.LossyScale);
        var centre = collider.Center * scale;
        if (collider.Object == Object)
        {
            return new ShapePlacement(centre, Quaternion.Identity, scale);
        }

        // A collider on a child object: its place in the body's frame, taken now and again whenever it moves.
        var bodyRotation = Object.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var relativeRotation = Quaternion.Normalize(inverse * own.Rotation);
        var relativePosition = Vector3.Transform(own.Position - Object.Transform.Position, inverse);
        return new ShapePlacement(relativePosition + Vector3.Transform(centre, relativeRotation), relativeRotation, scale);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
