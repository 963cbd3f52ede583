using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Game.Ads;

namespace Parlour.Game.Frontend;

/// <summary>
/// Escape on the bare main menu asks whether to quit, as desktop games do; Escape again (or Stay) keeps playing.
/// An Escape that closes a panel only closes the panel: the menu must have been bare the frame before.
/// </summary>
public sealed class QuitPrompt : Component
{
    public Main_Menu_Manager? Menu;

    public SceneObject? Prompt;

    private bool wasBare;

    private bool promptWasOpen;

    /// <summary>The Quit button's target: ends the run.</summary>
    public void Quit() => Runtime.Platform.Quit();

    public void Ask() => Prompt?.SetActive(true);

    protected override void OnFrame()
    {
        if (Prompt is null)
        {
            return;
        }

        // The prompt answers its own Escape: the panels' usual closer would run in the very frame a re-opened
        // prompt came up in and shut it again at once.
        if (Runtime.Input.WasReleased(Key.Escape) && !AdKeys.Held(Runtime))
        {
            if (Prompt.ActiveSelf && promptWasOpen)
            {
                Prompt.SetActive(false);
            }
            else if (wasBare && !Prompt.ActiveSelf)
            {
                Ask();
            }
        }

        promptWasOpen = Prompt.ActiveSelf;
        wasBare = Menu is { IsFree: true } && !Prompt.ActiveSelf && Menu.loading is not { ActiveInHierarchy: true };
    }
}
