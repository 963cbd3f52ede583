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
        var r = RadiusAt(placement.Scale);
        into.Add(placement.Place(this, () => new OwnedSphereShape(this, r), () => new SphereShape(r)));
    }

    /// <summary>A sphere scaled by a tween every frame (a pulsing dot) keeps its shape and only takes the new radius.</summary>
    internal override bool TryResize(ShapePlacement placement)
    {
        if (!placement.IsIdentity || Shapes is not [SphereShape sphere])
        {
            return false;
        }

        sphere.Radius = RadiusAt(placement.Scale);
        return true;
    }

    private float RadiusAt(System.Numerics.Vector3 s) => Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
}
