/*
 * Turns a view-projection matrix into six planes facing inward and tests spheres against them. The
 * constructor builds each plane from matrix columns, and Intersects passes a sphere only if it
 * reaches the inner side of all six.
 */
using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>The six planes of a view, taken from a view-projection matrix (row vectors, depth 0..1).</summary>
public readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    public Frustum(Matrix4x4 m)
    {
        // A row vector's clip x is its dot with column 1 and w with column 4, so x >= -w becomes
        // their sum >= 0.
        left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        // Depth starts at 0, not -w, so column 3 alone suffices.
        near = Make(m.M13, m.M23, m.M33, m.M43);
        far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>False only when the sphere is wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    /// <summary>
    /// Unit normals make the plane distance comparable with a radius.
    /// </summary>
    private static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
