using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Physics;

/// <summary>
/// Answers an orbit camera's "what is in the way" with a physics ray cast: solid colliders on the asked layers
/// block the view, trigger volumes do not (a shop's doorway trigger must not pull the camera in), and the
/// target's own colliders are passed through.
/// </summary>
public sealed class PhysicsCameraObstruction(PhysicsWorld world) : ICameraObstruction
{
    public float? NearestHit(Ray ray, float maxDistance, int layerMask, SceneObject? ignore) =>
        world.RaycastPast(ray.Origin, ray.Direction, out var hit, maxDistance, layerMask, TriggerQuery.Ignore, ignore?.Transform)
            ? hit.Distance
            : null;
}
