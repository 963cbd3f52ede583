using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// What a touch ray hits first in a task view. The tasks recognise what was touched by the hit object's name,
/// so a caster only has to say which object it met (or none).
/// </summary>
public interface ITouchRay
{
    SceneObject? FirstHit(Ray ray);
}
