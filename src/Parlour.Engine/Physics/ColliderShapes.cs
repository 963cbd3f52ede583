using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Parlour.Engine.Physics;

/// <summary>A Jitter shape that knows which of our colliders it belongs to, so filters and ray hits need no look-up table.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBoxShape(Collider owner, Vector3 size) : BoxShape(size.ToJitter()), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A shape placed off the body's origin (a collider's centre, or a collider on a child object).</summary>
internal sealed class OwnedOffsetShape(Collider owner, RigidBodyShape inner, Vector3 translation, Quaternion rotation)
    : TransformedShape(inner, translation.ToJitter(), rotation.ToJitterMatrix()), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>Where a collider's shape sits on its body: offset and turn in the body's frame, and the scale to bake into its size.</summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public bool IsIdentity => Offset.LengthSquared() < 1e-12f && MathF.Abs(Rotation.W) > 0.999999f;

    /// <summary>The same placement but for rounding: worked out again after the body moved, it differs in the last digits.</summary>
    public bool IsNear(ShapePlacement other) =>
        Vector3.DistanceSquared(Offset, other.Offset) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 0.9999999f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-12f * MathF.Max(1f, other.Scale.LengthSquared());

    /// <summary><paramref name="owned"/> as it is when no offset is needed, otherwise <paramref name="plain"/> wrapped in the offset.</summary>
    public RigidBodyShape Place(Collider owner, Func<RigidBodyShape> owned, Func<RigidBodyShape> plain) =>
        IsIdentity ? owned() : new OwnedOffsetShape(owner, plain(), Offset, Rotation);
}
