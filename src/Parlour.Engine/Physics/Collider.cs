using System.Numerics;
using Jitter2.Collision.Shapes;
using Parlour.Engine.Core;

namespace Parlour.Engine.Physics;

/// <summary>
/// The shape of an object for physics: solid, or a trigger volume that reports what enters and leaves it.
/// A collider moves with the rigid body on its object or on the nearest parent that has one; without one it
/// is static scenery. Size and centre may change while the game runs; the new shape takes effect before the
/// next physics step or ray cast.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger volume: nothing bounces off it, overlaps are reported instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The middle of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static scenery.</summary>
    public RigidBody? AttachedRigidBody => Body?.Rigid;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The body its shapes are on; null while it waits to be attached or while it is off.</summary>
    internal JitterBodyLink? Body { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    internal int SyncedVersion { get; set; }

    /// <summary>Where the shapes were last built on the body.</summary>
    internal ShapePlacement Placement { get; set; }

    /// <summary>True while the physics world counts it: enabled, its object active, not destroyed.</summary>
    internal bool InWorld => IsActiveAndEnabled && !IsDestroyed;

    /// <summary>Makes this collider's Jitter shapes for the given placement on its body.</summary>
    internal abstract void BuildShapes(ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Fits the shapes already built to a new scale in place, when this kind of shape can; false to rebuild them.</summary>
    internal virtual bool TryResize(ShapePlacement placement) => false;

    /// <summary>Mesh shapes have no volume, so a body made only of them cannot be simulated as a moving body.</summary>
    internal virtual bool HasVolume => true;

    protected internal override void OnEnabled() => PhysicsWorld.Of(Runtime).Attach(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(Runtime).Detach(this);

    protected internal override void OnDestroyed() => PhysicsWorld.Of(Runtime).Forget(this);

    /// <summary>Called by subclasses when a size changes, so the shape is rebuilt before it is next used.</summary>
    protected void ShapeChanged()
    {
        if (Object is not null && IsActiveAndEnabled)
        {
            PhysicsWorld.Of(Runtime).Rebuild(this);
        }
    }

    /// <summary>A size that Jitter accepts: shapes of zero size are refused, so a zero becomes a hair's width.</summary>
    protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
