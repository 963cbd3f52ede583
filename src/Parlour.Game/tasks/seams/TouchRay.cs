using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The task views' ray cast through the pointer. The caster is a per-runtime service so a scene (or a test)
/// can supply the one it stages; with none installed a touch meets nothing, which starts no drag.
/// </summary>
public static class TouchRay
{
    public static SceneObject? FirstHit(Runtime runtime, Ray ray) => runtime.FindService<ITouchRay>()?.FirstHit(ray);

    public static void Install(Runtime runtime, ITouchRay caster) => runtime.SetService(caster);
}
