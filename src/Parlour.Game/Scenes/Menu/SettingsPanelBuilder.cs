using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>The menu's settings: sound, volumes, the screen, the UI scale, statistics, graphics, and the way to the assists and the keys.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>The settings rows' pitch: ten rows fit the card on a 1080-high reference screen.</summary>
    // Rows close enough that the settings card is well under the screen's height at 100 %: it then grows and shrinks
    // with the UI scale like every other panel instead of being drawn smaller to fit at once.
    private const float RowStep = 78f;

    private const float RowTop = 150f;

    private const float RowHeight = 70f;

    /// <summary>An on/off button of the settings panel: wide enough for the longest word the languages use ("Desactivado").</summary>
    private static readonly Vector2 SwitchSize = new(280, RowHeight);

    /// <summary>Sound on/off (the labels the menu colours), three volume sliders and full screen.</summary>
    public static (SceneObject Panel, TextLabel?[] SoundLabels) Build<TSound>(Transform canvas, TSound manager)
        where TSound : Component, ISoundSwitch
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, "Setting_Panel", "Settings", new Vector2(1040, RowTop + (9 * RowStep) + RowHeight + 36));
        var controller = panel.Add<SettingsPanel>();

        RowLabel(card, "Sound_lbl", 0, "", "Sound");
        var on = FrontEndStyle.Button(card, "Sound_On", r => RowControl(r, 0, SwitchSize, -(SwitchSize.X + 16) / 2), "On", FrontEndStyle.Muted, 38);
        var off = FrontEndStyle.Button(card, "Sound_Off", r => RowControl(r, 0, SwitchSize, (SwitchSize.X + 16) / 2), "Off", FrontEndStyle.Muted, 38);
        on.OnClick.Add(manager, nameof(ISoundSwitch.Sound_On));
        off.OnClick.Add(manager, nameof(ISoundSwitch.Sound_OFF));

        controller.MasterSlider = VolumeRow(card, 1, "Master volume", controller, nameof(Frontend.SettingsPanel.SetMaster));
        controller.MusicSlider = VolumeRow(card, 2, "Music", controller, nameof(Frontend.SettingsPanel.SetMusic));
        controller.EffectsSlider = VolumeRow(card, 3, "Effects", controller, nameof(Frontend.SettingsPanel.SetEffects));

        RowLabel(card, "Fullscreen_lbl", 4, "", "Full screen");
        var fullscreen = FrontEndStyle.Button(card, "Fullscreen_btn", r => RowControl(r, 4, SwitchSize, 0), "Off", FrontEndStyle.Secondary, 38);
        fullscreen.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleFullscreen));
        controller.FullscreenState = fullscreen.Object.Transform.GetChild(0).Object.Get<TextLabel>();

        UiScaleRow(card, controller);

        // A switch, not a slider, sits on this row: its caption may run wider, as the longer languages need.
        WideRowLabel(card, "MuteUnfocused_lbl", 6, "Mute in background");
        var mute = FrontEndStyle.Button(card, "MuteUnfocused_btn", r => RowControl(r, 6, SwitchSize, 0), "Off", FrontEndStyle.Secondary, 38);
        mute.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleMuteUnfocused));
        controller.MuteUnfocusedState = Caption(mute);

        WideRowLabel(card, "Consent_lbl", 7, "Usage statistics");
        var consent = FrontEndStyle.Button(card, "Consent_btn", r => RowControl(r, 7, SwitchSize, 0), "Off", FrontEndStyle.Secondary, 38);
        consent.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleConsent));
        controller.ConsentState = Caption(consent);

        WideRowLabel(card, "Graphics_lbl", 8, "Graphics");
        var graphics = FrontEndStyle.Button(card, "Graphics_btn", r => RowControl(r, 8, SwitchSize, 0), "High", FrontEndStyle.Secondary, 38);
        graphics.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleGraphics));
        controller.GraphicsState = Caption(graphics);

        // The assists and the keys open over the settings, from the last row.
        var assist = AssistPanelBuilder.Build(canvas);
        var assistButton = FrontEndStyle.Button(card, "Assist_btn", r => RowControl(r, 9, SwitchSize, -(SwitchSize.X + 16) / 2), "Assist", FrontEndStyle.Secondary, 38);
        assistButton.OnClick.Add(assist, nameof(SceneObject.SetActive), true);
        var controls = ControlsPanelBuilder.Build(canvas);
        var controlsButton = FrontEndStyle.Button(card, "Controls_btn", r => RowControl(r, 9, SwitchSize, (SwitchSize.X + 16) / 2), "Controls", FrontEndStyle.Secondary, 38);
        controlsButton.OnClick.Add(controls, nameof(SceneObject.SetActive), true);

        return (panel, [Caption(on), Caption(off)]);
    }

    /// <summary>
    /// The UI scale as a stepper, smaller, the size, larger: not a slider, because the panel grows and shrinks as
    /// the value changes, and a slider's knob would run away from the pointer dragging it.
    /// </summary>
    private static void UiScaleRow(Transform card, SettingsPanel controller)
    {
        const int Row = 5;
        var step = new Vector2(RowHeight, RowHeight);
        WideRowLabel(card, "UiScale_lbl", Row, "UI scale");
        var down = FrontEndStyle.Button(card, "UiScale_Down", r => RowControl(r, Row, step, -125), "–", FrontEndStyle.Muted, 48, translate: false);
        down.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ScaleDown));
        controller.UiScaleValue = UiFactory.Label(card, "UiScale_Value", r => RowControl(r, Row, new Vector2(150, RowHeight), 0), "", 38, TextAlign.Centre, FrontEndStyle.Cream, "{0} %");
        var up = FrontEndStyle.Button(card, "UiScale_Up", r => RowControl(r, Row, step, 125), "+", FrontEndStyle.Muted, 48, translate: false);
        up.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ScaleUp));
    }

    /// <summary>The label of a row whose control is narrow (a switch, the stepper), so the longer languages' captions have room.</summary>
    private static void WideRowLabel(Transform card, string name, int row, string term) =>
        UiFactory.Label(card, name, r => r.Pin(new Vector2(0f, 0f), new Vector2(450, RowHeight), new Vector2(70, RowTop + (row * RowStep))), "", 34, TextAlign.Left, FrontEndStyle.Cream, term);

    private static Slider VolumeRow(Transform card, int row, string caption, SettingsPanel controller, string operation)
    {
        RowLabel(card, caption + "_lbl", row, "", caption);
        var slider = UiFactory.Slider(card, caption + "_Slider", r => RowControl(r, row, new Vector2((SwitchSize.X * 2) + 16, 40), 0), 0f, 1f, 1f);
        slider.FillColour = FrontEndStyle.Amber;
        FrontEndStyle.Feedback(slider);
        slider.OnValueChanged.AddDynamic(controller, operation);
        return slider;
    }

    private static void RowLabel(Transform card, string name, int row, string text, string term) =>
        UiFactory.Label(card, name, r => r.Pin(new Vector2(0f, 0f), new Vector2(380, RowHeight), new Vector2(70, RowTop + (row * RowStep))), text, 38, TextAlign.Left, FrontEndStyle.Cream, term);

    /// <summary>The control column of a settings row, centred at <paramref name="x"/> from the column's middle.</summary>
    private static void RowControl(UiRect r, int row, Vector2 size, float x) =>
        r.Pin(new Vector2(0f, 0f), size, new Vector2(700 + x, RowTop + (RowHeight / 2f) + (row * RowStep)), new Vector2(0.5f, 0.5f));

    private static TextLabel? Caption(Button button) => button.Object.Transform.GetChild(0).Object.Get<TextLabel>();
}
