using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The words that say where to walk, on their own canvas: shown only while the player walks the parlour, so a
/// conversation, the shop or a close-up (the HUD's focus taken) never has them over it. They also give way while
/// the HUD's action button is up: the player then stands on another glowing ring (the shop's, the arcade's), and
/// "walk to the glowing ring" over it would read as "you are there" — the button's own word says what to do.
/// A conversation's box still fading out keeps them back too: the words over its last line read as part of it.
/// </summary>
public sealed class WalkHint : Component
{
    public Canvas? Words;

    protected override void OnFrame()
    {
        if (Words is not null)
        {
            var ui = UIManager.Instance;
            Words.Enabled = ui is not { isFocus: true } && ui?.ActionButton is not { Object.ActiveInHierarchy: true } && !HandsOnTask.AnyOnScreen(Runtime) && !BoxShowing();
        }
    }

    private static bool BoxShowing() =>
        DialogueManager.Instance?.DialogueBoxAnimator?.Object.Get<CanvasGroup>() is { Object.ActiveInHierarchy: true, Alpha: > 0.05f };
}
