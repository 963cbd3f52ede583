using System.Numerics;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// One stroke of a drawing in the design's -1..1 square (y up), in the order it was drawn: a freehand line kept as
/// the few points its curve passes through (sharp at <see cref="Corners"/>), or straight segments through
/// <see cref="Points"/>; a closed stroke may be filled.
/// </summary>
public sealed record FlashStroke(FlashTool Kind, IReadOnlyList<Vector2> Points, bool Closed, FlashWeight Weight, FlashInk? Fill = null)
{
    public IReadOnlyList<int> Corners { get; init; } = [];

    public bool Smooth => Kind == FlashTool.Freehand;

    /// <summary>The stroke as a path of a design's art.</summary>
    public DesignPath Path() => new(Points, Closed, Smooth, Smooth && Corners.Count > 0 ? Corners : null);

    /// <summary>Its mirror image across the canvas's upright middle, drawn the other way round, so a half drawn down one side carries on up the other.</summary>
    public FlashStroke Mirrored()
    {
        var n = Points.Count;
        var points = Points.Reverse().Select(p => new Vector2(-p.X, p.Y)).ToArray();
        return this with { Points = points, Corners = Corners.Select(c => n - 1 - c).Order().ToArray() };
    }

    /// <summary>Whether its mirror image lies on itself (a stroke down the middle, a shape drawn symmetric), so mirroring would only draw it twice.</summary>
    public bool IsOwnMirror(float tolerance)
    {
        var path = Path().Flatten();
        return path.All(p => path.Any(q => Vector2.DistanceSquared(q, new Vector2(-p.X, p.Y)) < tolerance * tolerance));
    }

    /// <summary>Whether <paramref name="point"/> lies inside this closed stroke (even-odd, on its painted curve).</summary>
    public bool Contains(Vector2 point)
    {
        if (!Closed)
        {
            return false;
        }

        var path = Path().Flatten();
        var inside = false;
        for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
        {
            var (a, b) = (path[i], path[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
