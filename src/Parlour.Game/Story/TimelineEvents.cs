using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Sits on an object a cutscene switches on for as long as it runs: being enabled is the cutscene's start and
/// being disabled its end. It may fade the screen at either, hand the player character and HUD over and back,
/// and fires the designers' start and end events.
/// </summary>
public sealed class TimelineEvents : Component
{
    public bool SkipAble;

    public bool HandleWholeTimeline;

    /// <summary>The end is ignored: being disabled does nothing at all.</summary>
    public bool Stays;

    public bool FadeStart;

    public bool FadeEnd;

    public SceneEvent OnTimelineStart = new();

    public SceneEvent OnTimelineEnd = new();

    protected override void OnEnabled()
    {
        if (FadeStart)
        {
            Fading.Instance?.DoFading(FadingMode.FadeOut, 1, 1);
        }

        if (TimelineManager.Instance is not { } director)
        {
            Log.Message("No Instance");
        }
        else if (HandleWholeTimeline)
        {
            director.isTimeLine(true, SkipAble);
        }

        OnTimelineStart.Invoke();
    }

    protected override void OnDisabled()
    {
        // A scene going away switches everything off, and so does a cutscene taken off the player for another:
        // neither is this cutscene's end, and the one taking over hands the player back when it ends.
        if (Stays || !Object.Scene.IsLoaded || TimelineManager.Instance is { IsReplacing: true })
        {
            return;
        }

        if (FadeEnd)
        {
            Fading.Instance?.DoFading(FadingMode.FadeOut, 1, 1);
        }

        if (TimelineManager.Instance is not { } director)
        {
            Log.Message("No Instance");
        }
        else if (HandleWholeTimeline)
        {
            director.isTimeLine(false, false);
        }

        OnTimelineEnd.Invoke();
    }
}
