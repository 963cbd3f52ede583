using System.Numerics;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// One line of a design's art through its points (the design's -1..1 square, y up). A smooth path curves
/// through its points (Catmull-Rom), except at the indexes in <see cref="Corners"/>, where it turns sharp; a
/// closed path joins its last point back to its first.
/// </summary>
public sealed record DesignPath(IReadOnlyList<Vector2> Points, bool Closed = false, bool Smooth = false, IReadOnlyList<int>? Corners = null)
{
    /// <summary>Design units between the points of <see cref="Flatten"/>: under a pixel of a 512 texture.</summary>
    public const float FlatStep = 0.008f;

    /// <summary>The path as a polyline fine enough to paint; a closed path ends on its first point again.</summary>
    public Vector2[] Flatten()
    {
        var n = Points.Count;
        var spans = Closed ? n : n - 1;
        var flat = new List<Vector2>(n * 8) { Points[0] };
        for (var i = 0; i < spans; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % n];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / FlatStep));
            if (!Smooth || IsCorner(i) && IsCorner((i + 1) % n))
            {
                for (var s = 1; s <= steps; s++)
                {
                    flat.Add(Vector2.Lerp(a, b, (float)s / steps));
                }

                continue;
            }

            // A corner stops the curve's pull from across it: its neighbour's tangent is taken from the corner itself.
            var before = IsCorner(i) ? a : Neighbour(i, -1);
            var after = IsCorner((i + 1) % n) ? b : Neighbour(i + 1, +1);
            for (var s = 1; s <= steps; s++)
            {
                flat.Add(CatmullRom(before, a, b, after, (float)s / steps));
            }
        }

        return [.. flat];
    }

    private bool IsCorner(int i) => Corners is not null && Corners.Contains(i);

    private Vector2 Neighbour(int i, int step)
    {
        var n = Points.Count;
        var j = i + step;
        if (Closed)
        {
            return Points[((j % n) + n) % n];
        }

        // Past an open end the curve carries straight on.
        return j < 0 ? (2 * Points[0]) - Points[1] : j >= n ? (2 * Points[n - 1]) - Points[n - 2] : Points[j];
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + ((3 * p1) - p0 - (3 * p2) + p3) * t3);
    }
}
