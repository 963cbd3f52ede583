using System.Numerics;
using System.Runtime.CompilerServices;

namespace Parlour.Engine.Characters;

public enum BodyShapeKind
{
    /// <summary>A capsule whose radius runs from one end to the other (a limb's segment).</summary>
    RoundCone,

    /// <summary>An axis-aligned ellipsoid (a trunk's mass, the skull).</summary>
    Ellipsoid,
}

/// <summary>
/// One of the soft shapes a body is sculpted from, in the root's space in the bind pose: its signed distance, how
/// softly it is blended into the shapes before it (<see cref="Blend"/>, metres), the bone it moves with, and its
/// group (0 the trunk, head and arms; 1 and 2 the legs, which each blend into the trunk but not into each other).
/// </summary>
public readonly record struct BodyShape(BodyShapeKind Kind, Vector3 A, Vector3 B, float RadiusA, float RadiusB, Vector3 Radii, float Blend, int Bone, int Group)
{
    public static BodyShape Cone(Vector3 a, Vector3 b, float ra, float rb, float blend, int bone, int group = 0) =>
        new(BodyShapeKind.RoundCone, a, b, ra, rb, default, blend, bone, group);

    public static BodyShape Egg(Vector3 centre, Vector3 radii, float blend, int bone, int group = 0) =>
        new(BodyShapeKind.Ellipsoid, centre, centre, 0f, 0f, radii, blend, bone, group);

    /// <summary>The box round the shape, grown by <paramref name="margin"/>.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(float margin)
    {
        if (Kind == BodyShapeKind.Ellipsoid)
        {
            return (A - Radii - new Vector3(margin), A + Radii + new Vector3(margin));
        }

        var r = new Vector3(MathF.Max(RadiusA, RadiusB) + margin);
        return (Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector3 p)
    {
        if (Kind == BodyShapeKind.Ellipsoid)
        {
            // The usual bound for an ellipsoid's distance: exact on the surface, close near it, which is all the
            // surface and the blends need.
            var q = (p - A) / Radii;
            var k0 = q.Length();
            var k1 = ((p - A) / (Radii * Radii)).Length();
            return k1 > 1e-9f ? k0 * (k0 - 1f) / k1 : -Radii.X;
        }

        var ba = B - A;
        var t = Math.Clamp(Vector3.Dot(p - A, ba) / MathF.Max(ba.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.Distance(p, A + (ba * t)) - (RadiusA + ((RadiusB - RadiusA) * t));
    }

    /// <summary>The polynomial smooth minimum: the two surfaces meet in a fillet about <paramref name="k"/> wide.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f)
        {
            return MathF.Min(a, b);
        }

        var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - (h * h * k * 0.25f);
    }
}
