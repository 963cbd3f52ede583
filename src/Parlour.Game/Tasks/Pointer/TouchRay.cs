using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Pointer;

/// <summary>
/// The task views' touch ray: from a camera through a screen point, unlimited, on the layers that camera
/// draws (so a close-up never touches the room it hides), the first hit counts. The tasks recognise what was touched by the hit object's name.
/// </summary>
public static class TouchRay
{
    public static SceneObject? FirstHit(Camera camera, Vector2 screen)
    {
        // Tools are moved by hand between physics steps (a release puts one back on its rest in the same frame);
        // the ray must meet them where they are now, not where the last step left them.
        PhysicsQueries.SyncTransforms();
        var layers = camera.CullingMask & PhysicsLayers.DefaultRayMask;
        return PhysicsQueries.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, layers) ? hit.Collider.Object : null;
    }
}
