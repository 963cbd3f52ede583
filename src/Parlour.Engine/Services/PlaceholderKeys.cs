using Parlour.Engine.Input;

namespace Parlour.Engine.Services;

/// <summary>
/// The keyboard on the topmost modal placeholder (a stand-in ad, the rate-us dialog), which the pointer alone could
/// close before: Tab and the arrows move among its buttons, Enter or Space presses the one marked, and the back key
/// (Escape, let go as the menus read it) presses the button that dismisses it. The mark starts on that button, so a
/// blind Enter never opens a store page. While one is up the keys are its own (<see cref="AdPlaceholders.HoldsKeys"/>).
/// </summary>
public static class PlaceholderKeys
{
    internal static void Handle(AdPlaceholders placeholders, InputState input)
    {
        if (placeholders.TopModal is not { } top || top.Buttons.Count == 0)
        {
            placeholders.Marked = null;
            return;
        }

        var count = top.Buttons.Count;
        var dismiss = Dismiss(top);
        if (placeholders.Marked is not { } marked || marked.Placeholder != top)
        {
            marked = (top, dismiss);
        }

        var step = input.WasPressed(Key.Tab) ? (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? -1 : 1)
            : input.WasPressed(Key.Right) || input.WasPressed(Key.Down) ? 1
            : input.WasPressed(Key.Left) || input.WasPressed(Key.Up) ? -1
            : 0;
        var at = (marked.Button + step + count) % count;
        placeholders.Marked = (top, at);

        if (input.WasReleased(Key.Escape))
        {
            placeholders.Press(top, dismiss);
        }
        else if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))
        {
            placeholders.Press(top, at);
        }
    }

    /// <summary>The button that only closes: a full-screen ad's close box (its first), a dialog's last ("No, thanks", "OK").</summary>
    public static int Dismiss(Placeholder placeholder) =>
        placeholder.BackButton is { } chosen && chosen >= 0 && chosen < placeholder.Buttons.Count ? chosen
        : placeholder.Kind == PlaceholderKind.FullScreen ? 0
        : placeholder.Buttons.Count - 1;
}
