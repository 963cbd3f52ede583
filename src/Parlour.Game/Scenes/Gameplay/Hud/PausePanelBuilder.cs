/*
 * Lays a titled card over a dimmed screen with a hint line and a row of four buttons, returned
 * without actions for HudWiring to bind.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>The pause panel over play: resume, the settings (where the tracing's assists are), restart, home, and the reminder that Escape resumes.</summary>
public static class PausePanelBuilder
{
    public const string SettingsName = "Pause Settings";

    /// <summary>
    /// GameplayHud unpacks this tuple by position and the four buttons share a type, so a changed
    /// order would still compile but swap their actions.
    /// </summary>
    public static (Transform Card, Button Resume, Button Settings, Button Restart, Button Home) Build(Transform panels)
    {
        // Narrower than RowButton's default 300: four buttons and three gaps of 36 take 1268 of
        // the card's 1360, leaving 46 at each side.
        const float Width = 290f;
        var card = HudStyle.Panel(panels, "Pause Panel", new Vector2(1360f, 520f), "Paused", Color.White);
        var resume = HudStyle.RowButton(card, "Resume", "Resume", HudStyle.Go, 0, 4, 60f, Width);
        var settings = HudStyle.RowButton(card, SettingsName, "Settings", HudStyle.Calm, 1, 4, 60f, Width);
        var restart = HudStyle.RowButton(card, "Restart", "Restart", HudStyle.Calm, 2, 4, 60f, Width);
        var home = HudStyle.RowButton(card, "Home", "Home", HudStyle.Stop, 3, 4, 60f, Width);
        UiFactory.Label(card, "Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 190f)), "", 34f, TextAlign.Centre, new Color(200, 190, 210), "Esc resumes");
        return (card, resume, settings, restart, home);
    }
}
