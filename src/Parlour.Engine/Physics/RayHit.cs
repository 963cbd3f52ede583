using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider moves with, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
