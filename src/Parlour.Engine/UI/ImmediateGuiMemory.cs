using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Engine.UI;

/// <summary>
/// What the immediate-mode GUI remembers between calls: where this press began (a GUI button fires when the
/// press both began and ended on it) and whether this frame's release was already taken by a button.
/// </summary>
public sealed class ImmediateGuiMemory : IFrameSystem
{
    private ImmediateGuiMemory(Runtime runtime) => Runtime = runtime;

    public FrameStage Stage => FrameStage.Input;

    public Runtime Runtime { get; }

    public Vector2? PressedAt { get; private set; }

    internal bool ReleaseTaken { get; set; }

    /// <summary>Lines of the text being drawn, reused call after call so drawing a label allocates nothing.</summary>
    internal List<string> Lines { get; } = [];

    public static ImmediateGuiMemory Of(Runtime runtime) => runtime.Service(static r =>
    {
        var state = new ImmediateGuiMemory(r);
        r.AddSystem(state);
        return state;
    });

    public void Run(Runtime runtime)
    {
        ReleaseTaken = false;
        var input = runtime.Input;
        if (input.WasPressed(PointerButton.Left))
        {
            PressedAt = input.PointerPosition;
        }
        else if (!input.IsHeld(PointerButton.Left) && !input.WasReleased(PointerButton.Left))
        {
            PressedAt = null;
        }
    }
}
