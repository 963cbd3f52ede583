using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>
/// The settings panel's volume sliders, full-screen switch, UI scale and graphics switch: shows the stored values when it opens, applies
/// each change at once, and writes the settings file when it closes, so dragging a slider writes nothing per frame.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider? MasterSlider;

    public Slider? MusicSlider;

    public Slider? EffectsSlider;

    /// <summary>Shows "On" or "Off" beside the full-screen switch.</summary>
    public TextLabel? FullscreenState;

    /// <summary>Shows "On" or "Off" beside the mute-in-the-background switch.</summary>
    public TextLabel? MuteUnfocusedState;

    /// <summary>Shows "High" or "Low" on the graphics switch.</summary>
    public TextLabel? GraphicsState;

    /// <summary>Shows "On" or "Off" beside the usage-statistics switch.</summary>
    public TextLabel? ConsentState;

    /// <summary>Shows the UI scale between its smaller and larger buttons.</summary>
    public TextLabel? UiScaleValue;

    private bool changed;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    private FrontEndServices Services => FrontEndServices.Of(Runtime);

    public void SetMaster(float value) => Change(() => Settings.MasterVolume = value);

    public void SetMusic(float value) => Change(() => Settings.MusicVolume = value);

    public void SetEffects(float value) => Change(() => Settings.EffectsVolume = value);

    public void ToggleFullscreen() => Change(() =>
    {
        Settings.Fullscreen = !Services.Fullscreen;
        Services.Fullscreen = Settings.Fullscreen;
    });

    /// <summary>One size larger; the screen lays itself out again at once, this panel with it.</summary>
    public void ScaleUp() => Change(() => Settings.UiScale = PlayerSettings.StepUiScale(Settings.UiScale, 1));

    public void ScaleDown() => Change(() => Settings.UiScale = PlayerSettings.StepUiScale(Settings.UiScale, -1));

    /// <summary>High to Low and back; the window draws the next frame with or without shadows and anti-aliasing.</summary>
    public void ToggleGraphics() => Change(() => Settings.Graphics = Settings.Graphics == GraphicsQuality.High ? GraphicsQuality.Low : GraphicsQuality.High);

    public void ToggleMuteUnfocused() => Change(() => Settings.MuteUnfocused = !Settings.MuteUnfocused);

    public void ToggleConsent() => Change(() =>
    {
        Settings.AnalyticsConsent = Settings.AnalyticsConsent != true;
        AnalyticsSender.ConsentChanged(Runtime);
    });

    protected override void OnEnabled() => Show();

    protected override void OnDisabled()
    {
        if (changed)
        {
            changed = false;
            Settings.Save();
        }
    }

    private void Change(Action set)
    {
        set();
        changed = true;
        Services.ApplyVolumesOf(Settings);
        Settings.ApplyTo(Runtime);
        ShowFullscreen();
    }

    private void Show()
    {
        var s = Settings;

        // The window may have been switched with its own keys since; the file records what the player has now.
        if (s.Fullscreen != Services.Fullscreen)
        {
            s.Fullscreen = Services.Fullscreen;
            changed = true;
        }

        if (MasterSlider is not null)
        {
            MasterSlider.SetValueWithoutNotify(s.MasterVolume);
        }

        if (MusicSlider is not null)
        {
            MusicSlider.SetValueWithoutNotify(s.MusicVolume);
        }

        if (EffectsSlider is not null)
        {
            EffectsSlider.SetValueWithoutNotify(s.EffectsVolume);
        }

        ShowFullscreen();
    }

    private void ShowFullscreen()
    {
        if (UiScaleValue is not null)
        {
            UiScaleValue.TermArgument = Settings.UiScale.ToString(CultureInfo.InvariantCulture);
        }

        if (ConsentState is not null)
        {
            ConsentState.Term = Settings.AnalyticsConsent == true ? "On" : "Off";
        }

        if (GraphicsState is not null)
        {
            GraphicsState.Term = Settings.Graphics == GraphicsQuality.High ? "High" : "Low";
        }

        if (MuteUnfocusedState is not null)
        {
            MuteUnfocusedState.Term = Settings.MuteUnfocused ? "On" : "Off";
        }

        if (FullscreenState is not null)
        {
            FullscreenState.Term = Services.Fullscreen ? "On" : "Off";
        }
    }
}
