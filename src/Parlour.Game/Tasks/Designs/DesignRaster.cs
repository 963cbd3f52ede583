using System.Numerics;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// Coverage masks (0..1 a pixel) of a design's shapes on a square of pixels, anti-aliased: even-odd fills by
/// sub-scanlines, lines as round-ended capsules, and a box blur for soft shading edges.
/// </summary>
internal static class DesignRaster
{
    private const int SubRows = 4;

    /// <summary>Pixel coordinates of a design point: the -1..1 square fills the texture, y down.</summary>
    public static Vector2 ToPixel(Vector2 design, int size) => new((design.X + 1f) * 0.5f * size, (1f - design.Y) * 0.5f * size);

    /// <summary>Design coordinates of a pixel position.</summary>
    public static Vector2 ToDesign(Vector2 pixel, int size) => new((pixel.X / size * 2f) - 1f, 1f - (pixel.Y / size * 2f));

    /// <summary>Even-odd fill of the closed polylines (pixel coordinates) into <paramref name="coverage"/>.</summary>
    public static void Fill(float[] coverage, int size, IReadOnlyList<Vector2[]> shapes)
    {
        var crossings = new List<float>();
        var minY = size;
        var maxY = 0;
        foreach (var shape in shapes)
        {
            foreach (var p in shape)
            {
                minY = Math.Min(minY, (int)MathF.Floor(p.Y));
                maxY = Math.Max(maxY, (int)MathF.Ceiling(p.Y));
            }
        }

        minY = Math.Max(0, minY);
        maxY = Math.Min(size - 1, maxY);
        for (var row = minY; row <= maxY; row++)
        {
            for (var sub = 0; sub < SubRows; sub++)
            {
                var y = row + ((sub + 0.5f) / SubRows);
                crossings.Clear();
                foreach (var shape in shapes)
                {
                    for (var i = 0; i < shape.Length; i++)
                    {
                        var a = shape[i];
                        var b = shape[(i + 1) % shape.Length];
                        if ((a.Y <= y) != (b.Y <= y))
                        {
                            crossings.Add(a.X + ((y - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                        }
                    }
                }

                crossings.Sort();
                for (var i = 0; i + 1 < crossings.Count; i += 2)
                {
                    Span(coverage, size, row, crossings[i], crossings[i + 1], 1f / SubRows);
                }
            }
        }

        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = MathF.Min(coverage[i], 1f);
        }
    }

    /// <summary>Adds <paramref name="weight"/> times the share of each pixel of the row that lies in [x0, x1).</summary>
    private static void Span(float[] coverage, int size, int row, float x0, float x1, float weight)
    {
        x0 = Math.Clamp(x0, 0f, size);
        x1 = Math.Clamp(x1, 0f, size);
        if (x1 <= x0)
        {
            return;
        }

        var first = (int)x0;
        var last = Math.Min(size - 1, (int)x1);
        var line = row * size;
        if (first == last)
        {
            coverage[line + first] += (x1 - x0) * weight;
            return;
        }

        coverage[line + first] += (first + 1 - x0) * weight;
        for (var x = first + 1; x < last; x++)
        {
            coverage[line + x] += weight;
        }

        coverage[line + last] += (x1 - last) * weight;
    }

    /// <summary>Takes each pixel a shape covers, with its coverage; a struct, so painting every frame allocates nothing.</summary>
    public interface ICover
    {
        void Cover(int at, float coverage);
    }

    /// <summary>The pixels a round-ended line from <paramref name="a"/> to <paramref name="b"/> covers, with their coverage.</summary>
    public static void Capsule(int size, Vector2 a, Vector2 b, float half, Action<int, float> cover)
    {
        var byAction = new ByAction(cover);
        Capsule(size, a, b, half, ref byAction);
    }

    /// <inheritdoc cref="Capsule(int, Vector2, Vector2, float, Action{int, float})"/>
    public static void Capsule<T>(int size, Vector2 a, Vector2 b, float half, ref T cover)
        where T : struct, ICover
    {
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half + 1));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half + 1));
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);

        // Inside the solid core or beyond the soft edge the coverage is known without a square root.
        var solidSquared = half >= 0.5f ? (half - 0.5f) * (half - 0.5f) : -1f;
        var edgeSquared = (half + 0.5f) * (half + 0.5f);
        for (var y = minY; y <= maxY; y++)
        {
            // Only the part of the row the line can reach: a long slanted stroke's box is mostly empty.
            var (from, to) = RowReach(a, b, half + 1f, y + 0.5f);
            var rowMinX = Math.Max(minX, (int)MathF.Floor(from));
            var rowMaxX = Math.Min(maxX, (int)MathF.Ceiling(to));
            for (var x = rowMinX; x <= rowMaxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                var distanceSquared = Vector2.DistanceSquared(p, a + (ab * t));
                if (distanceSquared >= edgeSquared)
                {
                    continue;
                }

                var c = distanceSquared <= solidSquared ? 1f : Math.Clamp(half + 0.5f - MathF.Sqrt(distanceSquared), 0f, 1f);
                if (c > 0f)
                {
                    cover.Cover((y * size) + x, c);
                }
            }
        }
    }

    /// <summary>
    /// The span of a row (its centre at <paramref name="rowCentre"/>) that holds every point within
    /// <paramref name="reach"/> of the segment <paramref name="a"/>–<paramref name="b"/>: the segment's own extent
    /// across the band of rows it could reach from, widened by the reach. Empty (from above to) when none.
    /// </summary>
    public static (float From, float To) RowReach(Vector2 a, Vector2 b, float reach, float rowCentre)
    {
        var dy = b.Y - a.Y;
        float x0;
        float x1;
        if (MathF.Abs(dy) < 1e-6f)
        {
            if (MathF.Abs(rowCentre - a.Y) > reach)
            {
                return (1f, 0f);
            }

            x0 = a.X;
            x1 = b.X;
        }
        else
        {
            var t0 = (rowCentre - reach - a.Y) / dy;
            var t1 = (rowCentre + reach - a.Y) / dy;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            if (t1 < 0f || t0 > 1f)
            {
                return (1f, 0f);
            }

            x0 = a.X + ((b.X - a.X) * Math.Clamp(t0, 0f, 1f));
            x1 = a.X + ((b.X - a.X) * Math.Clamp(t1, 0f, 1f));
        }

        return (MathF.Min(x0, x1) - reach, MathF.Max(x0, x1) + reach);
    }

    private readonly struct ByAction(Action<int, float> cover) : ICover
    {
        public void Cover(int at, float coverage) => cover(at, coverage);
    }

    /// <summary>A line through the points into <paramref name="coverage"/>, overlaps keeping the larger coverage.</summary>
    public static void Stroke(float[] coverage, int size, Vector2[] points, float half)
    {
        for (var i = 1; i < points.Length; i++)
        {
            Capsule(size, points[i - 1], points[i], half, (at, c) => coverage[at] = MathF.Max(coverage[at], c));
        }
    }

    /// <summary>Softens a mask by two box blurs of <paramref name="radius"/> pixels each way.</summary>
    public static void Blur(float[] mask, int size, int radius)
    {
        if (radius <= 0)
        {
            return;
        }

        var scratch = new float[mask.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            BoxPass(mask, scratch, size, radius, horizontal: true);
            BoxPass(scratch, mask, size, radius, horizontal: false);
        }
    }

    private static void BoxPass(float[] from, float[] to, int size, int radius, bool horizontal)
    {
        var width = (2 * radius) + 1;
        for (var line = 0; line < size; line++)
        {
            float Read(int i) => horizontal ? from[(line * size) + Math.Clamp(i, 0, size - 1)] : from[(Math.Clamp(i, 0, size - 1) * size) + line];
            var sum = 0f;
            for (var i = -radius; i <= radius; i++)
            {
                sum += Read(i);
            }

            for (var i = 0; i < size; i++)
            {
                var at = horizontal ? (line * size) + i : (i * size) + line;
                to[at] = sum / width;
                sum += Read(i + radius + 1) - Read(i - radius);
            }
        }
    }
}
