using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// How the key light sees the scene for its shadow map: looking along the light's direction at a sphere of the
/// world, through a square box just large enough to hold it. The box's centre moves in whole texels of the map,
/// so shadows of still things hold still (no shimmer) while the camera, and a box fitted to it, moves.
/// </summary>
public readonly record struct ShadowView(Matrix4x4 View, float HalfSize, float Near, float Far)
{
    /// <summary>A box fitted to what a camera sees grows no larger: beyond it, texels grow coarser than the shadows they draw.</summary>
    public const float MaxFittedRadius = 12f;

    /// <summary>
    /// The light's view of the sphere (<paramref name="centre"/>, <paramref name="radius"/>) along
    /// <paramref name="direction"/>, for a map <paramref name="resolution"/> texels square.
    /// </summary>
    public static ShadowView Around(Vector3 direction, Vector3 centre, float radius, int resolution)
    {
        var forward = Vector3.Normalize(direction.LengthSquared() > 1e-8f ? direction : -Vector3.UnitY);
        radius = MathF.Max(radius, 0.05f);

        // Any up will do that is not along the light; straight down (the usual sun) takes the world's -z.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.99f ? -Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);

        // Snap the centre, as the light sees it, to whole texels.
        var texel = 2f * radius / Math.Max(1, resolution);
        var seen = Vector3.Transform(centre, rotation);
        seen = new Vector3(MathF.Round(seen.X / texel) * texel, MathF.Round(seen.Y / texel) * texel, seen.Z);
        var view = rotation * Matrix4x4.CreateTranslation(-seen.X, -seen.Y, -seen.Z - (radius * 2f));
        return new ShadowView(view, radius, radius, radius * 3f);
    }

    /// <summary>The light's orthographic projection in the row-vector layout, depth 0..1 (D3D-style, as <see cref="Frustum"/> reads).</summary>
    public Matrix4x4 Projection => Matrix4x4.CreateOrthographic(HalfSize * 2f, HalfSize * 2f, Near, Far);

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Whether a sphere reaches into the light's box (and so may cast a shadow inside it).</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, View);
        return MathF.Abs(p.X) <= HalfSize + radius && MathF.Abs(p.Y) <= HalfSize + radius && -p.Z >= Near - radius && -p.Z <= Far + radius;
    }
}
