using System.Numerics;
using Parlour.Engine.Input;

namespace Parlour.Game.Tasks.Pointer;

/// <summary>
/// The primary touch as the tasks read it each frame: whether it went down, whether it was released, and
/// where it is on the screen. Both edges may fall in one frame (a very quick tap on a touch screen).
/// </summary>
public readonly record struct TaskPointer(bool WentDown, bool Released, Vector2 Position)
{
    /// <summary>The left mouse button stands for the finger, as the engine's touch emulation reports it.</summary>
    public static TaskPointer Read(InputState input) => new(
        input.WasPressed(PointerButton.Left),
        input.WasReleased(PointerButton.Left),
        input.PointerPosition);
}
