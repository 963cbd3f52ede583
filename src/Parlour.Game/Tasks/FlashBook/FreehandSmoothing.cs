using System.Numerics;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// Turns the pointer's wobbly samples into the few points a smooth curve passes through: close samples merged, the
/// hand's tremor averaged out, the rest thinned to what the curve needs (Douglas–Peucker), sharp turns kept as
/// corners, and a line that ends back at its start closed.
/// </summary>
public static class FreehandSmoothing
{
    /// <summary>Samples closer than this to the last one kept add nothing but tremor.</summary>
    public const float SampleStep = 0.006f;

    /// <summary>How far the thinned curve may stray from the averaged line: about a pixel of the tracing's ink.</summary>
    public const float Tolerance = 0.008f;

    /// <summary>A turn sharper than this (degrees) at a kept point is drawn as a corner, not rounded off.</summary>
    public const float CornerDegrees = 70f;

    /// <summary>A line whose end comes back this near its start, and is long enough to go round something, is closed.</summary>
    public const float CloseDistance = 0.08f;

    /// <summary>The points, corners and closedness of the curve through <paramref name="samples"/>; null when they make no line at all (a tap).</summary>
    public static (Vector2[] Points, int[] Corners, bool Closed)? Smooth(IReadOnlyList<Vector2> samples)
    {
        var kept = new List<Vector2>(samples.Count);
        foreach (var s in samples)
        {
            if (kept.Count == 0 || Vector2.Distance(kept[^1], s) >= SampleStep)
            {
                kept.Add(s);
            }
        }

        if (samples.Count > 0 && kept.Count > 1 && kept[^1] != samples[^1])
        {
            kept[^1] = samples[^1];
        }

        if (kept.Count < 2 || Length(kept) < 2f * SampleStep)
        {
            return null;
        }

        var averaged = Average(kept);
        var closed = averaged.Count > 4 && Vector2.Distance(averaged[0], averaged[^1]) < CloseDistance && Length(averaged) > 6f * CloseDistance;
        if (closed)
        {
            averaged[^1] = averaged[0];
        }

        var thinned = Thin(averaged);
        if (closed)
        {
            thinned.RemoveAt(thinned.Count - 1);
            if (thinned.Count < 3)
            {
                closed = false;
                thinned = Thin(averaged);
            }
        }

        var corners = new List<int>();
        var n = thinned.Count;
        for (var i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            var before = thinned[(i - 1 + n) % n];
            var after = thinned[(i + 1) % n];
            var a = Vector2.Normalize(thinned[i] - before);
            var b = Vector2.Normalize(after - thinned[i]);
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
            if (turn > CornerDegrees)
            {
                corners.Add(i);
            }
        }

        return ([.. thinned], [.. corners], closed);
    }

    /// <summary>Length of a polyline.</summary>
    public static float Length(IReadOnlyList<Vector2> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>Each inner sample between its neighbours (ends kept), twice: tremor goes, turns stay.</summary>
    private static List<Vector2> Average(List<Vector2> points)
    {
        var current = points;
        for (var pass = 0; pass < 2; pass++)
        {
            var next = new List<Vector2>(current.Count) { current[0] };
            for (var i = 1; i < current.Count - 1; i++)
            {
                next.Add((current[i - 1] + (2f * current[i]) + current[i + 1]) / 4f);
            }

            next.Add(current[^1]);
            current = next;
        }

        return current;
    }

    private static List<Vector2> Thin(List<Vector2> points)
    {
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var worst = -1;
            var far = Tolerance;
            for (var i = from + 1; i < to; i++)
            {
                var d = DistanceToSegment(points[i], points[from], points[to]);
                if (d > far)
                {
                    (far, worst) = (d, i);
                }
            }

            if (worst >= 0)
            {
                keep[worst] = true;
                spans.Push((from, worst));
                spans.Push((worst, to));
            }
        }

        return points.Where((_, i) => keep[i]).ToList();
    }

    /// <summary>How far <paramref name="p"/> lies from the segment <paramref name="a"/>–<paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
