using System.Numerics;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>A task that knows where the keyboard's hand should stop next (the dot to trace from or to).</summary>
public interface IKeyboardAim
{
    /// <summary>The point in the task's view the hand is headed for, if there is one now.</summary>
    bool TryAim(out Vector3 world);
}
