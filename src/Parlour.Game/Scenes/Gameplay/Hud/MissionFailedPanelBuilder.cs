/*
 * Lays a titled card over a dimmed screen with the reason for the loss and two buttons, which
 * GameplayHud keeps and HudWiring gives their actions.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>The result of a level whose clock ran out: why, then retry or home.</summary>
public static class MissionFailedPanelBuilder
{
    /// <summary>
    /// Card is the inner card; its parent is the full-screen panel, which is what GameplayHud
    /// shows, hides and focuses.
    /// </summary>
    public static (Transform Card, Button Retry, Button Home) Build(Transform panels)
    {
        var card = HudStyle.Panel(panels, "Mission Failed Panel", new Vector2(1000f, 520f), "Mission Failed", HudStyle.Stop);
        UiFactory.Label(card, "Sorry", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(800f, 70f), new Vector2(0f, 180f)), "", 40f, TextAlign.Centre, term: "Time is up: the customer has had enough.");
        var retry = HudStyle.RowButton(card, "Retry", "Retry", HudStyle.Go, 0, 2, 60f);
        var home = HudStyle.RowButton(card, "Home", "Home", HudStyle.Stop, 1, 2, 60f);
        return (card, retry, home);
    }
}
