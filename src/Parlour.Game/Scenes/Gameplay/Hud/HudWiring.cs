using Parlour.Engine.Core;
using Parlour.Game.Core;
using Parlour.Game.Setup;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>What each HUD and panel button does, as scene events on the HUD manager and the panels.</summary>
public static class HudWiring
{
    public static void Wire(GameplayHud hud, UIManager ui)
    {
        const string SetActive = nameof(SceneObject.SetActive);

        // The pause button pauses, then asks for an interstitial; one that shows covers the pause panel and leaves
        // the game paused under it.
        hud.PauseButton.OnClick.Add(hud.PausePanel, SetActive, true).Add(ui, nameof(UIManager.Pause_Gameplay), 0).Add(ui, nameof(UIManager.Pause_Ads));
        hud.ResumeButton.OnClick.Add(hud.PausePanel, SetActive, false).Add(ui, nameof(UIManager.Pause_Gameplay), 1);
        hud.PauseSettingsButton.OnClick.Add(hud.SettingsPanel, SetActive, true);
        hud.PauseRestartButton.OnClick.Add(ui, nameof(UIManager.Restart));
        hud.PauseHomeButton.OnClick.Add(ui, nameof(UIManager.LoadScene), SceneNames.MainMenu);
        hud.SoundButton.OnClick.Add(ui, nameof(UIManager.Sound_On_OFF));
        hud.SkipButton.OnClick.Add(ui, nameof(UIManager.Skip_Btn));

        // Every press of the double reward pays again, so the button goes after one.
        hud.DoubleRewardButton.OnClick.Add(ui, nameof(UIManager.GiveDoubleCoins)).Add(hud.DoubleRewardButton.Object, SetActive, false);
        hud.NextButton.OnClick.Add(ui, nameof(UIManager.Next));
        hud.RestartButton.OnClick.Add(ui, nameof(UIManager.Restart));
        hud.CompleteHomeButton.OnClick.Add(ui, nameof(UIManager.LoadScene), SceneNames.MainMenu);
        hud.RetryButton.OnClick.Add(ui, nameof(UIManager.Restart));
        hud.FailedHomeButton.OnClick.Add(ui, nameof(UIManager.LoadScene), SceneNames.MainMenu);

        ui.Object.Add<PauseShortcut>(p =>
        {
            p.PausePanel = hud.PausePanel;
            p.Blockers = [hud.MissionCompletePanel, hud.MissionFailedPanel, hud.LoadingPanel];
        });
    }
}
