using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Core;

/// <summary>The mission-complete panel's "+N coins": the panel shows before the win's coins are known, so it follows them.</summary>
public sealed class CoinsEarnedLabel : Component
{
    public const string Term = "+{0} coins";

    public TextLabel? Label;

    private int shown = int.MinValue;

    protected override void OnFrame()
    {
        if (UIManager.Instance is { } ui && ui.DoubleCoins != shown && Label is not null)
        {
            shown = ui.DoubleCoins;
            Label.Term = Term;
            Label.TermArgument = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
