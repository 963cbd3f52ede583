using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>On the HUD's action button: the player's action key presses it whenever it is up and can be pressed.</summary>
public sealed class ActionKey : Component
{
    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(PlayerSettings.Of(Runtime).Controls[ControlAction.Action]) && Object.Get<Button>() is { IsInteractable: true } button && !AdKeys.Held(Runtime))
        {
            button.Tap();
        }
    }
}
