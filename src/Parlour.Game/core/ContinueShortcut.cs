using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Space or Enter taps a button (the dialogue box's continue control) while it can be used, so a conversation
/// reads on from the keyboard. A control the player has tabbed to keeps those keys for itself.
/// </summary>
public sealed class ContinueShortcut : Component
{
    public Button? Target;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (Target is not { IsInteractable: true } button || UiSystem.Of(Runtime).Focused is not null || Runtime.Time.Scale == 0f)
        {
            return;
        }

        if ((input.WasPressed(Key.Space) || input.WasPressed(Key.Enter)) && !AdKeys.Held(Runtime))
        {
            button.Tap();
        }
    }
}
