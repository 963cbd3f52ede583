using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Animation;

/// <summary>
/// The animation stage of the frame: every running animation controller and clip animation, advanced by the
/// frame's game time in the order they were switched on.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<AnimationController> controllers = [];
    private readonly List<ClipAnimation> clipPlayers = [];

    private AnimationSystem()
    {
    }

    public FrameStage Stage => FrameStage.Animation;

    public int ControllerCount => controllers.Count;

    public static AnimationSystem Of(Runtime runtime) => runtime.Service(static r =>
    {
        var system = new AnimationSystem();
        r.AddSystem(system);
        return system;
    });

    public void Run(Runtime runtime)
    {
        var dt = runtime.Time.Delta;

        // Walk by index: a state behaviour may switch a controller off (or another on) mid-pass.
        for (var i = 0; i < controllers.Count; i++)
        {
            var controller = controllers[i];
            try
            {
                controller.Evaluate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, controller.Name);
            }
        }

        for (var i = 0; i < clipPlayers.Count; i++)
        {
            var player = clipPlayers[i];
            try
            {
                player.Evaluate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, player.Name);
            }
        }
    }

    internal void Add(AnimationController controller)
    {
        if (!controllers.Contains(controller))
        {
            controllers.Add(controller);
        }
    }

    internal void Remove(AnimationController controller) => controllers.Remove(controller);

    internal void Add(ClipAnimation player)
    {
        if (!clipPlayers.Contains(player))
        {
            clipPlayers.Add(player);
        }
    }

    internal void Remove(ClipAnimation player) => clipPlayers.Remove(player);
}
