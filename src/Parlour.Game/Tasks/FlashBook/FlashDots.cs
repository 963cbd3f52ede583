using System.Numerics;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// Lays a stroke's dots: evenly along its painted curve, a dot on every corner (a straight edge's ends, a sharp turn
/// of a freehand line) so the straight segments the gun traces stay on the line, and never two nearer along it than
/// <see cref="FlashConverter.PieceSpacing"/>.
/// </summary>
internal static class FlashDots
{
    public static List<Vector2> Along(FlashStroke stroke)
    {
        var path = stroke.Path();
        var flat = path.Flatten();
        var arc = new float[flat.Length];
        for (var i = 1; i < flat.Length; i++)
        {
            arc[i] = arc[i - 1] + Vector2.Distance(flat[i - 1], flat[i]);
        }

        var length = arc[^1];
        var anchors = Anchors(stroke, flat, arc);
        var at = new List<float> { 0f };
        foreach (var anchor in anchors)
        {
            var gap = anchor - at[^1];
            if (gap < FlashConverter.PieceSpacing)
            {
                // The open end itself is kept: the last dot moves onto it if that leaves it far enough from the one before.
                if (anchor >= length && !stroke.Closed && at.Count > 1 && anchor - at[^2] >= FlashConverter.PieceSpacing)
                {
                    at[^1] = anchor;
                }

                continue;
            }

            var most = (int)MathF.Floor(gap / FlashConverter.PieceSpacing);
            var count = Math.Clamp((int)MathF.Round(gap / FlashConverter.DotSpacing), 1, most);
            var from = at[^1];
            for (var i = 1; i <= count; i++)
            {
                at.Add(from + (gap * i / count));
            }
        }

        // A closed stroke's last dot would fall on its first.
        if (stroke.Closed && at.Count > 1 && length - at[^1] < FlashConverter.PieceSpacing * 0.5f)
        {
            at.RemoveAt(at.Count - 1);
        }

        return at.Select(a => PointAt(flat, arc, a)).ToList();
    }

    /// <summary>The arc lengths of the stroke's corners and its end, in order.</summary>
    private static List<float> Anchors(FlashStroke stroke, Vector2[] flat, float[] arc)
    {
        var corners = stroke.Smooth ? stroke.Corners.ToHashSet() : Enumerable.Range(0, stroke.Points.Count).ToHashSet();
        var anchors = new List<float>();
        var j = 0;
        for (var k = 1; k < stroke.Points.Count; k++)
        {
            // The flattened curve passes through each of the stroke's points at the end of its span, in order.
            while (j < flat.Length - 1 && Vector2.DistanceSquared(flat[j], stroke.Points[k]) > 1e-8f)
            {
                j++;
            }

            if (corners.Contains(k))
            {
                anchors.Add(arc[j]);
            }
        }

        anchors.Add(arc[^1]);
        return anchors;
    }

    private static Vector2 PointAt(Vector2[] flat, float[] arc, float at)
    {
        var i = Array.BinarySearch(arc, at);
        if (i >= 0)
        {
            return flat[i];
        }

        i = ~i;
        if (i >= arc.Length)
        {
            return flat[^1];
        }

        var span = arc[i] - arc[i - 1];
        return span <= 0f ? flat[i] : Vector2.Lerp(flat[i - 1], flat[i], (at - arc[i - 1]) / span);
    }
}
