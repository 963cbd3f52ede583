/*
 * Forwards static calls to the physics world of the current runtime, looked up on each call and
 * created on first use, so no state is kept here.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Physics;

/// <summary>The physics of the current runtime, for game code that has no world in hand.</summary>
public static class PhysicsQueries
{
    public static PhysicsWorld World => PhysicsWorld.Of(Runtime.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The direction need not be unit length; a near-zero direction or a maxDistance of zero or
    /// less returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayMask, TriggerQuery triggerQuery = TriggerQuery.Hit) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggerQuery);

    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayMask, TriggerQuery triggerQuery = TriggerQuery.Hit) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggerQuery);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Throws when either layer is outside 0 to 31.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Ray casts apply queued collider changes but not transform moves, so call this first when a
    /// cast must see objects moved since the last step.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
