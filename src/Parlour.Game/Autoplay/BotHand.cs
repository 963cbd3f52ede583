using System.Numerics;
using Parlour.Engine.Hosting;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot's finger: a queue of pointer moves, presses and releases, each held for some frames, played into
/// the same input source a player's mouse feeds. A press is held a few frames, as a real one is.
/// </summary>
public sealed class BotHand
{
    private readonly Queue<(Vector2 At, bool Down, int Frames)> steps = new();
    private int left;

    public bool Idle => steps.Count == 0;

    public void Tap(Vector2 at)
    {
        steps.Enqueue((at, false, 2));
        steps.Enqueue((at, true, 4));
        steps.Enqueue((at, false, 2));
    }

    /// <summary>Presses at the first point, moves through the rest (<paramref name="framesPerPoint"/> frames each) and lets go at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int framesPerPoint = 1)
    {
        if (path.Count == 0)
        {
            return;
        }

        steps.Enqueue((path[0], false, 2));
        steps.Enqueue((path[0], true, 3));
        for (var i = 1; i < path.Count; i++)
        {
            steps.Enqueue((path[i], true, framesPerPoint));
        }

        steps.Enqueue((path[^1], true, 2));
        steps.Enqueue((path[^1], false, 2));
    }

    public void Wait(int frames) => steps.Enqueue((default, false, frames));

    public void Clear() => steps.Clear();

    /// <summary>Plays this frame's step into <paramref name="input"/>; read by the game next frame.</summary>
    public void Feed(ScriptedInput input)
    {
        if (steps.Count == 0)
        {
            return;
        }

        var (at, down, frames) = steps.Peek();
        if (left == 0)
        {
            left = frames;
        }

        if (down)
        {
            input.PointerDown(at);
        }
        else
        {
            if (at != default)
            {
                input.PointerMove(at);
            }

            input.PointerUp();
        }

        if (--left <= 0)
        {
            steps.Dequeue();
            left = 0;
        }
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/>, about <paramref name="spacing"/> apart.</summary>
    public static IEnumerable<Vector2> Line(Vector2 from, Vector2 to, float spacing)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / spacing));
        for (var i = 1; i <= count; i++)
        {
            yield return Vector2.Lerp(from, to, i / (float)count);
        }
    }
}
