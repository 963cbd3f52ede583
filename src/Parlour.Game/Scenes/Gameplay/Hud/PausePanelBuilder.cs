using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>The pause panel over play: resume, restart, home, and the reminder that Escape resumes.</summary>
public static class PausePanelBuilder
{
    public static (Transform Card, Button Resume, Button Restart, Button Home) Build(Transform panels)
    {
        var card = HudStyle.Panel(panels, "Pause Panel", new Vector2(1100f, 520f), "Paused", Color.White);
        var resume = HudStyle.RowButton(card, "Resume", "Resume", HudStyle.Go, 0, 3, 60f);
        var restart = HudStyle.RowButton(card, "Restart", "Restart", HudStyle.Calm, 1, 3, 60f);
        var home = HudStyle.RowButton(card, "Home", "Home", HudStyle.Stop, 2, 3, 60f);
        UiFactory.Label(card, "Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 190f)), "", 34f, TextAlign.Centre, new Color(200, 190, 210), "Esc resumes");
        return (card, resume, restart, home);
    }
}
