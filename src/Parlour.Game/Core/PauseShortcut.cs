using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;

namespace Parlour.Game.Core;

/// <summary>
/// Escape, the desktop's back key, opens the pause panel and pauses through the HUD, and closes it again.
/// It does nothing while a mission panel or the loading panel is up: those have their own buttons.
/// </summary>
public sealed class PauseShortcut : Component
{
    public SceneObject? PausePanel;

    public SceneObject[] Blockers = [];

    protected override void OnFrame()
    {
        if (!PauseAsked() || PausePanel is null || UIManager.Instance is not { } ui || AdKeys.Held(Runtime))
        {
            return;
        }

        if (PausePanel.ActiveSelf)
        {
            // A dialog opened over the pause panel (Settings) takes the back key itself, to step back to the pause panel.
            if (UiSystem.Of(Runtime).TopModal is { } top && top != PausePanel)
            {
                return;
            }

            Resume(ui);
            return;
        }

        foreach (var blocker in Blockers)
        {
            if (blocker.ActiveInHierarchy)
            {
                return;
            }
        }

        PausePanel.SetActive(true);
        ui.Pause_Gameplay(0);
    }

    private void Resume(UIManager ui)
    {
        PausePanel!.SetActive(false);
        ui.Pause_Gameplay(1);
    }

    /// <summary>Escape always pauses (it is the back key); the player's own pause key does too.</summary>
    private bool PauseAsked() =>
        Runtime.Input.BackPressed || Runtime.Input.WasPressed(PlayerSettings.Of(Runtime).Controls[ControlAction.Pause]);
}
