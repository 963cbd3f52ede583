using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// One stroke of a hands-on task as a player makes it: pressed at the first of <paramref name="Points"/> (in the
/// world, seen through <paramref name="Camera"/>), dragged through the rest in order and let go, then a short wait.
/// <paramref name="Doing"/> names it for the bot's log.
/// </summary>
public sealed record TaskGesture(string Doing, Camera Camera, IReadOnlyList<Vector3> Points, int FramesPerPoint, int WaitAfter)
{
    /// <summary>
    /// Picks the tool up where it rests and sweeps it row by row, side to side, over the box of half-size
    /// <paramref name="half"/> round <paramref name="centre"/> on the skin's plane.
    /// </summary>
    public static TaskGesture Sweep(string doing, Camera camera, Vector3 tool, Vector2 centre, Vector2 half, int rows)
    {
        var points = new List<Vector3> { tool };
        for (var row = 0; row <= rows; row++)
        {
            var y = centre.Y + half.Y - (2f * half.Y * row / rows);
            var (from, to) = row % 2 == 0 ? (centre.X - half.X, centre.X + half.X) : (centre.X + half.X, centre.X - half.X);
            points.Add(new Vector3(from, y, 0f));
            points.Add(new Vector3(to, y, 0f));
        }

        return new TaskGesture(doing, camera, points, FramesPerPoint: 1, WaitAfter: 10);
    }

    /// <summary>
    /// Picks the tool up and runs it over the open cells of <paramref name="grid"/> in lanes <paramref name="lane"/>
    /// wide, to and fro, holding it <paramref name="offset"/> off the skin it works on (the razor's blade sits above
    /// its middle). Each stroke covers what the last one left, so a bot never repeats a stroke that missed.
    /// </summary>
    public static TaskGesture CoverLanes(string doing, Camera camera, Vector3 tool, CoverageGrid grid, Vector2 offset, float lane, bool vertical)
    {
        var across = vertical ? grid.Columns : grid.Rows;
        var perLane = Math.Max(1, (int)(lane / grid.Cell));
        var points = new List<Vector3> { tool };
        var forward = true;
        for (var first = 0; first < across; first += perLane)
        {
            // The span of open cells in this lane, along it.
            var low = int.MaxValue;
            var high = -1;
            for (var i = 0; i < grid.Done.Length; i++)
            {
                var (a, along) = vertical ? (i % grid.Columns, i / grid.Columns) : (i / grid.Columns, i % grid.Columns);
                if (a >= first && a < first + perLane && !grid.Done[i])
                {
                    low = Math.Min(low, along);
                    high = Math.Max(high, along);
                }
            }

            if (high < 0)
            {
                continue;
            }

            var middle = (first + (Math.Min(across, first + perLane) - first) / 2f) * grid.Cell;
            var start = (low + 0.5f) * grid.Cell;
            var end = (high + 0.5f) * grid.Cell;
            if (!forward)
            {
                (start, end) = (end, start);
            }

            forward = !forward;
            foreach (var along in new[] { start, end })
            {
                var on = grid.Corner + (vertical ? new Vector2(middle, along) : new Vector2(along, middle)) - offset;
                points.Add(new Vector3(on, 0f));
            }
        }

        return new TaskGesture(doing, camera, points, FramesPerPoint: 1, WaitAfter: 10);
    }
}
