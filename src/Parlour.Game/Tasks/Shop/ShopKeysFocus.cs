using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Played from the keys, each choice in the shop hands focus to the next step's button: a body part to "Choose a
/// design", a design to Buy. The main action is then one press away instead of a long walk of Tabs.
/// </summary>
public sealed class ShopKeysFocus : Component
{
    public void Focus_On(SceneObject button)
    {
        if (Runtime.Input.KeysLastUsed && button.Get<Selectable>() is { } control)
        {
            UiSystem.Of(Runtime).SetFocus(control);
        }
    }
}
