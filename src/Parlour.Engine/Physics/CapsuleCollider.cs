using Jitter2.Collision.Shapes;

namespace Parlour.Engine.Physics;

/// <summary>
/// An upright capsule: <see cref="Height"/> from the bottom of its lower cap to the top of its upper one, around
/// <see cref="Collider.Center"/>. A character's capsule usually has its centre at half its height, so the
/// object's origin stays at the feet.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        var r = Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        var h = MathF.Abs(height * s.Y);

        // A height shorter than the two caps is a sphere, as designers expect of a squashed capsule.
        var length = MathF.Max(0f, h - (2f * r));
        into.Add(placement.Place(this, () => new OwnedCapsuleShape(this, r, length), () => new CapsuleShape(r, length)));
    }
}
