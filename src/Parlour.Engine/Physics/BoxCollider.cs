/*
 * Supplies Jitter with one box shape; changing the size while the collider is active queues a
 * rebuild, applied before the next step or ray cast.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Parlour.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents in the object's space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapePlacement placement, List<RigidBodyShape> into)
    {
        var scaled = size * placement.Scale;
        // Positive drops the sign and lifts zero to 0.0001: size (2, 0, -1) at scale 1 gives (2,
        // 0.0001, 1).
        var extents = new Vector3(Positive(scaled.X), Positive(scaled.Y), Positive(scaled.Z));
        into.Add(placement.Place(this, () => new OwnedBoxShape(this, extents), () => new BoxShape(extents.ToJitter())));
    }
}
