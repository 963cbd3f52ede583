using Parlour.Engine.Events;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// A button: a tap (press and release over it) fires <see cref="OnClick"/>, which holds the designer's
/// entries and the listeners added while the game runs; <see cref="SceneEvent.RemoveAllListeners"/> removes
/// only the latter. The button takes the pointer over its whole rectangle, even with no image of its own.
/// </summary>
public sealed class Button : Selectable
{
    public SceneEvent OnClick = new();

    /// <summary>What a tap does: fires the click event when the button can be used; false if it could not.</summary>
    public bool Tap()
    {
        if (!IsInteractable)
        {
            return false;
        }

        UiSystem.Of(Runtime).Used?.Invoke();
        OnClick.Invoke();
        return true;
    }

    internal override void PointerClick() => Tap();

    internal override void Submit() => Tap();

    protected internal override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        // The look is the target graphic's; the button itself only catches the pointer.
    }
}
