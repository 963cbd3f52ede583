using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Cameras;

/// <summary>
/// What stands between an orbit camera's target and where the camera wants to be. The physics world answers
/// it with a ray cast; with none installed nothing blocks the view.
/// </summary>
public interface ICameraObstruction
{
    /// <summary>
    /// The distance along <paramref name="ray"/> to the nearest solid thing within <paramref name="maxDistance"/>
    /// on a layer in <paramref name="layerMask"/>, skipping <paramref name="ignore"/> and everything under it (the
    /// target's own body); null when the way is clear.
    /// </summary>
    float? NearestHit(Ray ray, float maxDistance, int layerMask, SceneObject? ignore);
}
