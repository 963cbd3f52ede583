using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Sound;

namespace Parlour.Game.Frontend;

/// <summary>
/// On a menu, or a panel over play: while it shows, the arrows and a pad's stick bring keyboard focus to its
/// buttons, starting at <see cref="First"/> (the choice most players make here) when it can be pressed.
/// </summary>
public sealed class MenuFocus : Component
{
    public Selectable? First;

    /// <summary>Names the first choice when it is only known as the menu opens (the level to play).</summary>
    public Func<Selectable?>? FirstNow;

    private Func<Selectable?>? registered;

    /// <summary>The first control under <paramref name="root"/>, in the order Tab takes, that can be used now, other than <paramref name="except"/> (a dialog's close button).</summary>
    public static Selectable? FirstUsable(Transform root, Selectable? except = null)
    {
        foreach (var child in root.Children)
        {
            if (!child.Object.ActiveSelf)
            {
                continue;
            }

            if (child.Object.Get<Selectable>() is { IsInteractable: true, TakesFocus: true } control && control != except)
            {
                return control;
            }

            if (FirstUsable(child, except) is { } inside)
            {
                return inside;
            }
        }

        return null;
    }

    protected override void OnEnabled()
    {
        registered = () => FirstNow?.Invoke() ?? First;
        UiSystem.Of(Runtime).BeginFocusStart(registered);
        GameAudio.PanelOpened(Runtime);
    }

    protected override void OnDisabled()
    {
        if (registered is not null)
        {
            UiSystem.Of(Runtime).EndFocusStart(registered);
            registered = null;
            GameAudio.PanelClosed(Runtime);
        }
    }
}
