using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Game.Ads;

/// <summary>
/// The back key closes the studio's full-screen promotion, as a phone's back button closes any full-screen ad.
/// While the promotion is up the back key is its own: the pause panel and the menus' back wait, and the frame it
/// closes in counts too, so one press never closes the promotion and also leaves the screen under it.
/// </summary>
public sealed class PromotionBackKey : Component
{
    private long closedAtFrame = -1;

    /// <summary>Whether the promotion has the back key this frame: it is up, or this frame's back closed it.</summary>
    public bool HasBackKey => Object.ActiveInHierarchy || closedAtFrame == Runtime.Time.FrameCount;

    protected override void OnFrame()
    {
        // Let go, as the menus read it: a press alone would leave the release to the screen under it.
        if (Runtime.Input.WasReleased(Key.Escape))
        {
            closedAtFrame = Runtime.Time.FrameCount;
            Object.SetActive(false);
        }
    }
}
