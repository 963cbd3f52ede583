using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Renders a finished design as inked lines on a transparent square, from the same dot chain the tracing uses,
/// so what the player traced is what the shop later puts on a body.
/// </summary>
public static class DesignTexture
{
    public static readonly Color DefaultInk = new(24, 22, 34);

    /// <param name="size">Width and height in pixels.</param>
    /// <param name="lineWidth">Stroke width as a share of the texture's width.</param>
    public static Texture Render(TattooDesign design, int size = 256, Color? ink = null, float lineWidth = 0.035f)
    {
        var colour = ink ?? DefaultInk;
        var texture = new Texture(size, size, design.Name + " Tattoo");
        var half = Math.Max(0.5f, lineWidth * size / 2f);

        // Dots map from -1..1 into the square with a margin, so round stroke ends stay inside.
        var margin = half + 1.5f;
        var scale = (size / 2f) - margin;
        var points = design.Dots.Select(d => new Vector2((size / 2f) + (d.X * scale), (size / 2f) - (d.Y * scale))).ToArray();

        for (var i = 1; i < points.Length; i++)
        {
            Stroke(texture, points[i - 1], points[i], half, colour);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A round-ended stroke with a one-pixel soft edge; overlapping strokes keep the darker coverage.</summary>
    private static void Stroke(Texture texture, Vector2 a, Vector2 b, float half, Color ink)
    {
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1));
        var maxX = Math.Min(texture.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half + 1));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1));
        var maxY = Math.Min(texture.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half + 1));
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                var distance = Vector2.Distance(p, a + (ab * t));
                var coverage = Math.Clamp(half + 0.5f - distance, 0f, 1f);
                if (coverage <= 0)
                {
                    continue;
                }

                var alpha = (byte)MathF.Round(coverage * ink.A);
                if (alpha > texture[x, y].A)
                {
                    texture[x, y] = ink with { A = alpha };
                }
            }
        }
    }
}
