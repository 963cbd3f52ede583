using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot's hand on the keyboard in a hands-on task: a queue of screen points the task's keyboard cursor is walked
/// to with the arrow keys, each with the action key held down or not, so a drag is played as a player without a
/// mouse plays it (cursor to the tool, action key down, arrows over the skin, action key up).
/// </summary>
public sealed class BotCursor
{
    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    private readonly Queue<(Vector2 At, bool Down, int Frames)> steps = new();
    private int stayed;

    public bool Idle => steps.Count == 0;

    /// <summary>To the first point with the key up, down there, through the rest held, and up at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path)
    {
        if (path.Count == 0)
        {
            return;
        }

        steps.Enqueue((path[0], false, 2));
        steps.Enqueue((path[0], true, 3));
        for (var i = 1; i < path.Count; i++)
        {
            steps.Enqueue((path[i], true, 0));
        }

        steps.Enqueue((path[^1], true, 2));
        steps.Enqueue((path[^1], false, 2));
    }

    public void Clear() => steps.Clear();

    /// <summary>
    /// Sets this frame's keys (read by the game next frame): the arrows towards the next point until the cursor is
    /// within <paramref name="near"/> pixels of it on both axes, and <paramref name="action"/> as the step says.
    /// </summary>
    public void Feed(ScriptedInput input, KeyboardTool tool, Key action, float near)
    {
        if (steps.Count == 0)
        {
            LetGo(input, action);
            return;
        }

        var (at, down, frames) = steps.Peek();
        Hold(input, action, down);
        if (!tool.Steering)
        {
            // The cursor comes up at the centre with the first arrow pressed.
            Hold(input, Key.Right, true);
            return;
        }

        var offset = at - tool.Cursor;
        Hold(input, Key.Right, offset.X > near);
        Hold(input, Key.Left, offset.X < -near);
        Hold(input, Key.Down, offset.Y > near);
        Hold(input, Key.Up, offset.Y < -near);
        if (MathF.Abs(offset.X) <= near && MathF.Abs(offset.Y) <= near && stayed++ >= frames)
        {
            steps.Dequeue();
            stayed = 0;
        }
    }

    public static void LetGo(ScriptedInput input, Key action)
    {
        foreach (var arrow in Arrows)
        {
            input.KeyUp(arrow);
        }

        input.KeyUp(action);
    }

    private static void Hold(ScriptedInput input, Key key, bool down)
    {
        if (down)
        {
            input.KeyDown(key);
        }
        else
        {
            input.KeyUp(key);
        }
    }
}
