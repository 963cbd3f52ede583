using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The skin a tool has to go over, as a grid of square cells over the task's box of skin. Only cells whose middle
/// lies inside the box, on skin the camera sees face on, count: a cell off the body part, or on its flank where the skin turns away
/// at the outline, is neither asked for nor outlined, so the share covered is the share of what a player can see
/// and reach. A cell counts once, so scrubbing one spot does not finish a step.
/// </summary>
public sealed class CoverageGrid
{
    /// <summary>How squarely the skin must face the camera (the z of its normal) for a cell on it to count.</summary>
    public const float MinFacing = 0.45f;

    private readonly bool[] reachable;
    private readonly bool[] covered;
    private readonly bool[] done;
    private readonly int[] marked;

    /// <param name="skin">The body part's mesh, in the view's coordinates (x right, y up); without one every cell counts.</param>
    public CoverageGrid(Vector2 centre, Vector2 halfSize, float cell, Mesh? skin = null)
    {
        Cell = cell;
        Columns = Math.Max(1, (int)MathF.Ceiling(halfSize.X * 2f / cell));
        Rows = Math.Max(1, (int)MathF.Ceiling(halfSize.Y * 2f / cell));
        Corner = centre - halfSize;
        reachable = new bool[Columns * Rows];
        covered = new bool[reachable.Length];
        done = new bool[reachable.Length];
        marked = new int[reachable.Length];
        if (skin is null)
        {
            Array.Fill(reachable, true);
        }
        else
        {
            FaceOn(skin);
        }

        for (var i = 0; i < reachable.Length; i++)
        {
            // The last row and column run past the box when it is not a whole number of cells; a tool works only
            // while it is over the box, so a cell whose middle lies outside it could never be covered.
            var offset = CentreOf(i) - centre;
            reachable[i] &= MathF.Abs(offset.X) <= halfSize.X && MathF.Abs(offset.Y) <= halfSize.Y;
            done[i] = !reachable[i];
            Reachable += reachable[i] ? 1 : 0;
        }
    }

    public int Columns { get; }

    public int Rows { get; }

    public float Cell { get; }

    /// <summary>The grid's lower left corner in the view's plane.</summary>
    public Vector2 Corner { get; }

    public int Reachable { get; }

    public int Covered { get; private set; }

    /// <summary>The share of the reachable cells covered (1 when there are none).</summary>
    public float Coverage => Reachable == 0 ? 1f : (float)Covered / Reachable;

    /// <summary>Per cell, row by row from the bottom left: covered, or never asked for. What the outline leaves out.</summary>
    public bool[] Done => done;

    /// <summary>The cells the last mark covered, the first <see cref="MarkedCount"/> of them.</summary>
    public ReadOnlySpan<int> Marked => marked.AsSpan(0, MarkedCount);

    public int MarkedCount { get; private set; }

    public bool IsReachable(int cell) => reachable[cell];

    public bool IsCovered(int cell) => covered[cell];

    public Vector2 CentreOf(int cell) => Corner + new Vector2(((cell % Columns) + 0.5f) * Cell, ((cell / Columns) + 0.5f) * Cell);

    /// <summary>Covers the reachable cells whose middles lie within <paramref name="radius"/> of <paramref name="at"/>; returns how many were new.</summary>
    public int MarkRound(Vector2 at, float radius) => Mark(at, new Vector2(radius), round: true);

    /// <summary>Covers the reachable cells whose middles lie in the box of half size <paramref name="half"/> round <paramref name="at"/>.</summary>
    public int MarkBox(Vector2 at, Vector2 half) => Mark(at, half, round: false);

    /// <summary>Covers every reachable cell still open (the step is done; its last specks go); <see cref="Marked"/> lists them.</summary>
    public int MarkRest()
    {
        MarkedCount = 0;
        for (var i = 0; i < reachable.Length; i++)
        {
            Take(i);
        }

        return MarkedCount;
    }

    private int Mark(Vector2 at, Vector2 half, bool round)
    {
        MarkedCount = 0;
        var c0 = Math.Max(0, (int)MathF.Floor((at.X - half.X - Corner.X) / Cell));
        var c1 = Math.Min(Columns - 1, (int)MathF.Floor((at.X + half.X - Corner.X) / Cell));
        var r0 = Math.Max(0, (int)MathF.Floor((at.Y - half.Y - Corner.Y) / Cell));
        var r1 = Math.Min(Rows - 1, (int)MathF.Floor((at.Y + half.Y - Corner.Y) / Cell));
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var i = (row * Columns) + column;
                var offset = CentreOf(i) - at;
                var inside = round ? offset.LengthSquared() <= half.X * half.X : MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y;
                if (inside)
                {
                    Take(i);
                }
            }
        }

        return MarkedCount;
    }

    private void Take(int i)
    {
        if (!reachable[i] || covered[i])
        {
            return;
        }

        covered[i] = true;
        done[i] = true;
        Covered++;
        marked[MarkedCount++] = i;
    }

    /// <summary>Marks reachable the cells whose middle falls on a triangle of the skin that faces the camera squarely enough.</summary>
    private void FaceOn(Mesh skin)
    {
        var p = skin.Positions;
        var index = skin.Indices;
        for (var t = 0; t + 2 < index.Length; t += 3)
        {
            var a = p[index[t]];
            var b = p[index[t + 1]];
            var c = p[index[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            if (length < 1e-9f || MathF.Abs(normal.Z) / length < MinFacing)
            {
                continue;
            }

            var min = Vector2.Min(new Vector2(a.X, a.Y), Vector2.Min(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y)));
            var max = Vector2.Max(new Vector2(a.X, a.Y), Vector2.Max(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y)));
            var c0 = Math.Max(0, (int)MathF.Ceiling(((min.X - Corner.X) / Cell) - 0.5f));
            var c1 = Math.Min(Columns - 1, (int)MathF.Floor(((max.X - Corner.X) / Cell) - 0.5f));
            var r0 = Math.Max(0, (int)MathF.Ceiling(((min.Y - Corner.Y) / Cell) - 0.5f));
            var r1 = Math.Min(Rows - 1, (int)MathF.Floor(((max.Y - Corner.Y) / Cell) - 0.5f));
            for (var row = r0; row <= r1; row++)
            {
                for (var column = c0; column <= c1; column++)
                {
                    var i = (row * Columns) + column;
                    if (!reachable[i] && Inside(CentreOf(i), a, b, c))
                    {
                        reachable[i] = true;
                    }
                }
            }
        }
    }

    private static bool Inside(Vector2 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var d1 = Side(q, a, b);
        var d2 = Side(q, b, c);
        var d3 = Side(q, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Side(Vector2 q, Vector3 a, Vector3 b) => ((q.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (q.Y - b.Y));
}
