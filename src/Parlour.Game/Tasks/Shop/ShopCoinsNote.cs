using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Says why a greyed design cannot be bought yet ("120 more coins needed · +200 coins earns more") while it has the
/// keys' focus or is the design chosen: the player learns it before pressing Buy, not from a refusal after.
/// </summary>
public sealed class ShopCoinsNote : Component
{
    public const string Term = "{0} more coins needed";

    public Player_Tattoo_Manager? Manager;

    /// <summary>The note's chip; the label inside it says the missing coins.</summary>
    public SceneObject? Chip;

    public TextLabel? Label;

    private int shownMissing = -1;

    /// <summary>The coins missing for the design the note is about, or 0 when it is affordable or there is none.</summary>
    public int Missing { get; private set; }

    protected override void OnFrame()
    {
        Missing = Math.Max(0, PriceInQuestion() - DataManager.Instance.GetCoins());
        Chip?.SetActive(Missing > 0);
        if (Missing > 0 && Missing != shownMissing && Label is not null)
        {
            Label.Term = Term;
            Label.TermArgument = Missing.ToString(CultureInfo.InvariantCulture);
            shownMissing = Missing;
        }
    }

    /// <summary>The focused design's price, else the chosen one's while Buy is up, else nothing.</summary>
    private int PriceInQuestion()
    {
        if (UiSystem.Of(Runtime).Focused?.Object.Get<Tattoo_Data>() is { } focused)
        {
            return focused.Price;
        }

        return Manager is { Buy_Btn.ActiveInHierarchy: true } ? Manager.Tattoo_Price : 0;
    }
}
