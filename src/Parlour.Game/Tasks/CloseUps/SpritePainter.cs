/*
 * Circle, Ring and RoundedBox hand Shape a box of pixels to visit and a signed distance in pixels;
 * Shape turns that distance into edge coverage and blends the colour in through Over. Erase works
 * apart from them and only lowers alpha. Calls stack, so a later shape covers an earlier one.
 * Nothing here calls Apply on the texture, so that is left to the caller once its painting is
 * done.
 */
using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>Soft-edged shapes painted over a texture, for the task views' tools and hints.</summary>
internal static class SpritePainter
{
    public static void Circle(Texture t, Vector2 centre, float radius, Color colour) =>
        Shape(t, centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), p => radius - Vector2.Distance(p, centre), colour);

    /// <summary>
    /// The band straddles the radius by half the width each way: radius 68 and width 8 paint from
    /// 64 to 72 pixels out.
    /// </summary>
    public static void Ring(Texture t, Vector2 centre, float radius, float width, Color colour) =>
        Shape(t, centre - new Vector2(radius + width), centre + new Vector2(radius + width), p => (width / 2) - MathF.Abs(Vector2.Distance(p, centre) - radius), colour);

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static void RoundedBox(Texture t, Vector2 min, Vector2 max, float corner, Color colour)
    {
        var centre = (min + max) / 2;
        // The box shrinks by the corner radius, and the distance is then let out again by it,
        // which rounds the corners. A corner larger than half a side would make this negative.
        var half = ((max - min) / 2) - new Vector2(corner);
        Shape(t, min - Vector2.One, max + Vector2.One, p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            // The first term measures points beyond the shrunken box, the second is negative
            // within it, so one formula serves both sides.
            var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return corner - outside;
        }, colour);
    }

    /// <summary>Takes the picture away in a disc, fully inside and softly over its last few pixels (a cloth's edge).</summary>
    public static void Erase(Texture t, Vector2 centre, float radius)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius - 1));
        var y0 = Math.Max(0, (int)(centre.Y - radius - 1));
        var x1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(centre.X + radius + 1));
        var y1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(centre.Y + radius + 1));
        // The rim takes 30% of the radius, at least one pixel, which also keeps the division below
        // off zero. Radius 10 clears up to 7, halves alpha at 8.5 and leaves 10 onwards alone.
        var soft = MathF.Max(1f, radius * 0.3f);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var keep = Math.Clamp((Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - (radius - soft)) / soft, 0f, 1f);
                if (keep < 1f)
                {
                    var p = t[x, y];
                    t[x, y] = p with { A = (byte)(p.A * keep) };
                }
            }
        }
    }

    /// <summary>Paints where <paramref name="inside"/> (signed distance, positive inside) is over 0, blending over what is there.</summary>
    private static void Shape(Texture t, Vector2 min, Vector2 max, Func<Vector2, float> inside, Color colour)
    {
        // Clamping to the texture lets a shape hang over an edge; one wholly outside leaves an
        // empty range.
        var x0 = Math.Max(0, (int)min.X);
        var y0 = Math.Max(0, (int)min.Y);
        var x1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Sampled at the pixel's middle: on the edge gives half coverage, half a pixel
                // inside gives full.
                var coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (coverage > 0)
                {
                    t[x, y] = Over(t[x, y], colour.Fade(coverage));
                }
            }
        }
    }

    private static Color Over(Color under, Color over)
    {
        // Alpha is not premultiplied, so Mix divides by the combined alpha; over a clear pixel the
        // new colour keeps its own shade.
        var a = over.Alpha + (under.Alpha * (1 - over.Alpha));
        if (a <= 0)
        {
            return Color.Clear;
        }

        byte Mix(byte o, byte u) => (byte)Math.Clamp(MathF.Round(((o * over.Alpha) + (u * under.Alpha * (1 - over.Alpha))) / a), 0, 255);
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)MathF.Round(a * 255));
    }
}
