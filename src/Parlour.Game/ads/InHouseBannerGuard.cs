using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Keeps the in-house banner out of a hands-on task: while one runs the banner fades out and lets presses
/// through, so a stroke across the bottom of the skin never lands on it. Whether the banner is up at all stays
/// the ad layer's choice (it switches the banner object itself).
/// </summary>
public sealed class InHouseBannerGuard : Component
{
    public CanvasGroup? Group;

    protected override void OnFrame()
    {
        if (Group is null)
        {
            return;
        }

        var hidden = Hands_On_Task.AnyRunning(Runtime);
        Group.Alpha = hidden ? 0f : 1f;
        Group.BlocksInput = !hidden;
        Group.Interactable = !hidden;
    }
}
