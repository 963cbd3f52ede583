using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Ads;

namespace Parlour.Game.Core;

/// <summary>
/// Space or Enter taps a button (the dialogue box's continue control, the cutscene's skip) while it can be used, so
/// a conversation reads on and a cutscene is skipped from the keyboard. A control the player has tabbed to keeps
/// those keys for itself. The button must have been usable the frame before too: the press that skips a cutscene
/// opens the conversation after it in the same frame, and must not also read its first line away.
/// </summary>
public sealed class ContinueShortcut : Component
{
    public Button? Target;

    private bool wasUsable;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var usable = Target is { IsInteractable: true };
        var ready = usable && wasUsable;
        wasUsable = usable;
        if (!ready || UiSystem.Of(Runtime).Focused is not null || Runtime.Time.Scale == 0f)
        {
            return;
        }

        if ((input.WasPressed(Key.Space) || input.WasPressed(Key.Enter)) && !AdKeys.Held(Runtime))
        {
            Target!.Tap();
        }
    }

    protected override void OnDisabled() => wasUsable = false;
}
