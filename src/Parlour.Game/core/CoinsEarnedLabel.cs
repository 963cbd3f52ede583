using Parlour.Engine;

namespace Parlour.Game;

/// <summary>The mission-complete panel's "+N coins": the panel shows before the win's coins are known, so it follows them.</summary>
public sealed class CoinsEarnedLabel : Component
{
    public TextLabel? Label;

    private int shown = int.MinValue;

    protected override void OnFrame()
    {
        if (UIManager.Instance is { } ui && ui.DoubleCoins != shown && Label is not null)
        {
            shown = ui.DoubleCoins;
            Label.Text = "+" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";
        }
    }
}
