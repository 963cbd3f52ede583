/*
 * Builds the quit confirmation and gives it to the QuitPrompt passed in, whose Quit method answers
 * the Quit button here as it does the one on the menu itself.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>The question Escape asks on the bare menu, above everything but the loading overlay.</summary>
public static class QuitPromptPanelBuilder
{
    public const string PanelName = "Quit_Panel";

    public static void Build(Transform canvas, QuitPrompt asker)
    {
        var (prompt, card) = FrontEndStyle.Panel(canvas, PanelName, "Quit the game?", new Vector2(900, 400));
        // Keeps the panel's stock Escape component from also acting on the key that raises this
        // question.
        prompt.Get<GoAwayAtEscapeKey>()!.Enabled = false;
        asker.Prompt = prompt;
        var quit = FrontEndStyle.Button(card, "Quit_Yes", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(-185, -50), new Vector2(0.5f, 1f)), "Quit", FrontEndStyle.Primary, 42);
        quit.OnClick.Add(asker, nameof(QuitPrompt.Quit));
        var stay = FrontEndStyle.Button(card, "Quit_No", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(185, -50), new Vector2(0.5f, 1f)), "Stay", FrontEndStyle.Secondary, 42);
        // Stay hides the panel directly, with no call to the asker.
        stay.OnClick.Add(prompt, nameof(SceneObject.SetActive), false);
    }
}
