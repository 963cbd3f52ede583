using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Frontend;

/// <summary>
/// Soft-edged shapes painted over a picture, each coloured point by point from where the point lies in it, so a
/// cushion can be lit from above and darken into its seams and a chrome column can carry its streak of light.
/// Colours are blended in premultiplied floats and written once at the end, so many layers lose nothing to rounding.
/// </summary>
internal sealed class ShadedShapes(int width, int height)
{
    /// <summary>Where a point lies in a shape: across and along it (-1..1 from its centre) and how far inside its edge, in pixels.</summary>
    public readonly record struct Spot(float Across, float Along, float Depth);

    private readonly Vector4[] pixels = new Vector4[width * height];

    public int Width => width;

    public int Height => height;

    /// <summary>
    /// A box of <paramref name="halfLength"/> by <paramref name="halfWidth"/> round <paramref name="centre"/>, its length
    /// turned <paramref name="angle"/> radians from the x axis, its corners rounded by <paramref name="corner"/>. "Along"
    /// runs its length, "across" its width (-1 on the side a quarter turn anticlockwise, which is up for an angle of 0).
    /// </summary>
    public void Box(Vector2 centre, float halfLength, float halfWidth, float angle, float corner, Func<Spot, Vector4> shade, float feather = 1f)
    {
        var (sin, cos) = MathF.SinCos(angle);
        corner = MathF.Min(corner, MathF.Min(halfLength, halfWidth));
        var reach = MathF.Sqrt((halfLength * halfLength) + (halfWidth * halfWidth)) + feather + 1;
        Paint(centre, reach, p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(local) - new Vector2(halfLength - corner, halfWidth - corner);
            var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
            return (new Spot(local.Y / halfWidth, local.X / halfLength, -outside), outside);
        }, shade, feather);
    }

    /// <summary>A bar of <paramref name="radius"/> with round ends, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Capsule(Vector2 from, Vector2 to, float radius, Func<Spot, Vector4> shade, float feather = 1f)
    {
        var axis = to - from;
        var length = axis.Length();
        Box((from + to) / 2, (length / 2) + radius, radius, MathF.Atan2(axis.Y, axis.X), radius, shade, feather);
    }

    /// <summary>An ellipse of radii <paramref name="radii"/>; "across" runs down it, "along" across it.</summary>
    public void Ellipse(Vector2 centre, Vector2 radii, Func<Spot, Vector4> shade, float feather = 1f)
    {
        Paint(centre, MathF.Max(radii.X, radii.Y) + feather + 1, p =>
        {
            // The distance to the edge to first order (the scaled length over its gradient), true near the edge at any flatness.
            var d = p - centre;
            var local = d / radii;
            var k0 = local.Length();
            var k1 = (d / (radii * radii)).Length();
            var outside = k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, radii.Y);
            return (new Spot(local.Y, local.X, -outside), outside);
        }, shade, feather);
    }

    /// <summary>The finished picture (straight alpha), its see-through pixels given <paramref name="fringe"/>'s colour so smooth sampling does not grey the outline.</summary>
    public void WriteTo(Texture into, Color fringe)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            into.Pixels[i] = p.W <= 1e-4f
                ? fringe with { A = 0 }
                : Color.FromFloats(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
        }
    }

    /// <summary>A colour from 0..255 parts, as the shading functions give it (straight alpha).</summary>
    public static Vector4 Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>A colour in shade: darker by <paramref name="factor"/>, as opaque as it was.</summary>
    public static Vector4 Dim(Vector4 colour, float factor) => (colour * factor) with { W = colour.W };

    public static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - (2 * t));
    }

    private void Paint(Vector2 centre, float reach, Func<Vector2, (Spot Spot, float Outside)> locate, Func<Spot, Vector4> shade, float feather)
    {
        var x0 = Math.Max(0, (int)(centre.X - reach));
        var y0 = Math.Max(0, (int)(centre.Y - reach));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(centre.X + reach));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(centre.Y + reach));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (spot, outside) = locate(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - (outside / feather), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var colour = shade(spot);
                var a = colour.W * coverage;
                ref var under = ref pixels[(y * width) + x];
                under = new Vector4(colour.X * a, colour.Y * a, colour.Z * a, a) + (under * (1 - a));
            }
        }
    }
}
