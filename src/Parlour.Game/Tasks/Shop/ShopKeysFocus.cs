using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Played from the keys, each choice in the shop hands focus to the next step's button: a body part to "Choose a
/// design", a design to Buy, a Buy the coins do not reach to "+200 coins", and those coins back to Buy. The main
/// action is then one press away instead of a long walk of Tabs.
/// </summary>
public sealed class ShopKeysFocus : Component
{
    public Player_Tattoo_Manager? Manager;

    /// <summary>The button that earns coins, where a refused Buy sends the keys.</summary>
    public SceneObject? Earn;

    public void Focus_On(SceneObject button)
    {
        if (Runtime.Input.KeysLastUsed && button.ActiveInHierarchy && button.Get<Selectable>() is { } control)
        {
            UiSystem.Of(Runtime).SetFocus(control);
        }
    }

    /// <summary>After Buy: refused for want of coins, the keys go to the button that earns them.</summary>
    public void After_Buy()
    {
        if (Manager?.No_Coins_Error is { ActiveSelf: true } && Earn is not null)
        {
            Focus_On(Earn);
        }
    }
}
