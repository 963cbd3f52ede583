using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Ads;

/// <summary>
/// Keeps the in-house banner out of the player's way: while a hands-on close-up is on screen (still running, or
/// showing its done message before the next one), or the parlour has the player's
/// attention elsewhere (a cutscene, a conversation, the shop, a result panel: the HUD is faded out), or on the main
/// menu (its band along the bottom has the studio's own corner, and its panels, the settings above all, reach
/// down to where the banner sits), the banner
/// fades out and lets presses through, so a stroke across the skin or a press on a panel's button never lands on
/// it. Whether the banner is up at all stays the ad layer's choice (it switches the banner object itself).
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

        var scene = Runtime.Scenes.Active.Name;
        var hidden = HandsOnTask.AnyOnScreen(Runtime)
            || (scene == SceneNames.Gameplay && UIManager.Instance is { isFocus: true } or { Conversing: true })
            || scene == SceneNames.MainMenu;
        Group.Alpha = hidden ? 0f : 1f;
        Group.BlocksInput = !hidden;
        Group.Interactable = !hidden;
    }
}
