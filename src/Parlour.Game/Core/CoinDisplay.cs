using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Core;

/// <summary>Shows the saved coin balance, rewriting its label only when the balance changes.</summary>
public sealed class CoinDisplay : Component
{
    public TextLabel? Label;

    private int shown = int.MinValue;

    protected override void OnFrame()
    {
        var coins = DataManager.Instance.GetCoins();
        if (coins != shown && Label is not null)
        {
            shown = coins;
            Label.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
