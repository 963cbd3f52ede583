using Jitter2.Collision.Shapes;

namespace Parlour.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        var r = Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
        into.Add(placement.Place(this, () => new OwnedSphereShape(this, r), () => new SphereShape(r)));
    }
}
