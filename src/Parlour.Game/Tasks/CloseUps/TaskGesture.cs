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
}
