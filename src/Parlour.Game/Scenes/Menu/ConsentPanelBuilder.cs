/*
 * Builds the usage statistics question and connects it to the menu manager. The ConsentPrompt that
 * takes the answer sits on the manager's object, not on the panel, and both it and the manager
 * receive the panel.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>The one question about usage hits, asked on the first menu when a collector is configured.</summary>
public static class ConsentPanelBuilder
{
    public const string PanelName = "Consent_Panel";

    public static void Build(Transform canvas, Main_Menu_Manager manager)
    {
        var (prompt, card) = FrontEndStyle.Panel(canvas, PanelName, "Usage statistics", new Vector2(1100, 480));
        // The component comes with the stock panel; switching it off, together with hiding Close
        // below, leaves Allow and No thanks as the ways out offered here.
        prompt.Get<GoAwayAtEscapeKey>()!.Enabled = false;
        var asker = manager.Object.Add<ConsentPrompt>(c => c.Prompt = prompt);
        manager.Consent_Panel = prompt;
        UiFactory.Label(card, "Question", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(960, 130), new Vector2(0, 130), new Vector2(0.5f, 0f)), "", 36, TextAlign.Centre, FrontEndStyle.Cream,
            "May the game send anonymous usage hits? Everything works the same either way.");
        var allow = FrontEndStyle.Button(card, "Consent_Yes", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(-200, -50), new Vector2(0.5f, 1f)), "Allow", FrontEndStyle.Secondary, 40);
        allow.OnClick.Add(asker, nameof(ConsentPrompt.Allow));
        var decline = FrontEndStyle.Button(card, "Consent_No", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(200, -50), new Vector2(0.5f, 1f)), "No thanks", FrontEndStyle.Muted, 40);
        decline.OnClick.Add(asker, nameof(ConsentPrompt.Decline));

        // The question has no close button: it is answered, once.
        card.Find("Close")!.Object.SetActive(false);
    }
}
