using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Cameras;

/// <summary>Runs every enabled camera brain once a frame, after the late calls, so views follow final positions.</summary>
public sealed class CameraBrainSystem : IFrameSystem
{
    private readonly List<CameraBrain> brains = [];

    public FrameStage Stage => FrameStage.CameraBrain;

    public IReadOnlyList<CameraBrain> Brains => brains;

    /// <summary>The runtime's system, plugged into the frame the first time a brain asks for it.</summary>
    public static CameraBrainSystem For(Runtime runtime) => runtime.Service(static r =>
    {
        var system = new CameraBrainSystem();
        r.AddSystem(system);
        return system;
    });

    public void Run(Runtime runtime)
    {
        for (var i = 0; i < brains.Count; i++)
        {
            var brain = brains[i];
            try
            {
                brain.Evaluate();
            }
            catch (Exception e)
            {
                // One broken view must not freeze the others; the next frame tries again.
                Log.Exception(e, brain.Object.Name);
            }
        }
    }

    internal void Add(CameraBrain brain)
    {
        if (!brains.Contains(brain))
        {
            brains.Add(brain);
        }
    }

    internal void Remove(CameraBrain brain) => brains.Remove(brain);
}
