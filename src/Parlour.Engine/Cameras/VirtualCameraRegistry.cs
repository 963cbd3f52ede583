using Parlour.Engine.Core;

namespace Parlour.Engine.Cameras;

/// <summary>
/// The virtual cameras of one runtime that are switched on, with the order they were switched on in, so a
/// brain can pick the highest priority and give ties to the newest.
/// </summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> active = [];
    private long activations;

    public IReadOnlyList<VirtualCamera> Active => active;

    public static VirtualCameraRegistry For(Runtime runtime) => runtime.Service(static _ => new VirtualCameraRegistry());

    /// <summary>The camera that should be live: highest priority, and of equal priorities the one switched on last.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var camera in active)
        {
            if (best is null
                || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
            {
                best = camera;
            }
        }

        return best;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++activations;
        if (!active.Contains(camera))
        {
            active.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => active.Remove(camera);
}
