using Parlour.Engine.Core;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Frontend;

/// <summary>What the front-end scene builders share beyond the look: the run-long objects they make sure of.</summary>
public static class FrontEndScenes
{
    /// <summary>The boxed frame-rate counter lives for the whole run; whichever front-end scene opens first makes it.</summary>
    public static void EnsureFrameCounter(Scene scene)
    {
        if (scene.Runtime.FindAll<Fps_Counter>(includeInactive: true).Count == 0)
        {
            scene.Create<Fps_Counter>(nameof(Fps_Counter));
        }
    }

    /// <summary>The splash's background copy, kept for the rest of the run.</summary>
    public static void BuildBackground(SceneObject root)
    {
    }
}
