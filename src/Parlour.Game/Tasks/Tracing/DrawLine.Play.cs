using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>Played by a bot: a drag from the dot reached to the next, one segment a stroke.</summary>
public sealed partial class DrawLine : IPlayableTask
{
    public bool WorkDone => Trace_Completed;

    public string DoneName => "tattoo done";

    public string UnderwayName => "tracing a tattoo";

    public TaskGesture? NextGesture()
    {
        if (Trace_Completed || Camera.Main is not { } camera || index + 1 >= Dots.Length)
        {
            return null;
        }

        return new TaskGesture("tracing the design", camera, [Dots[index].Transform.Position, Dots[index + 1].Transform.Position], FramesPerPoint: 1, WaitAfter: 4);
    }
}
