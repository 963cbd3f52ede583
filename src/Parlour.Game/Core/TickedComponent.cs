using Parlour.Engine.Core;

namespace Parlour.Game.Core;

/// <summary>
/// A component the scene's <see cref="GameManager"/> may tick. Its per-frame and per-physics-step work are
/// virtual slots here, so the dispatcher can call a registrant's own override straight through its type's
/// method table, exactly as the engine calls its own hooks, rather than through a stub in front of the code.
/// Components that never register leave both empty.
/// </summary>
public abstract class TickedComponent : Component
{
    /// <summary>The per-frame work of a component registered with <see cref="IUpdateOptimizer.AddUpdate"/>.</summary>
    public virtual void TickUpdate()
    {
    }

    /// <summary>The per-physics-step work of a component registered with <see cref="IFixedUpdateOptimizer.AddFixedUpdate"/>.</summary>
    public virtual void FixedTickUpdate()
    {
    }
}
