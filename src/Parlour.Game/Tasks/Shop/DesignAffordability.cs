using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Greys a design's button while the coins do not reach its price: a duller face, a faded picture and the price in
/// red. It can still be pressed (trying it on costs nothing), and the shop's note says how many coins are missing.
/// </summary>
public sealed class DesignAffordability : Component
{
    public static readonly Color ShortPrice = new(255, 120, 110);

    public int Price;

    public Player_Tattoo_Manager? Manager;

    public Image? Face;

    public Image? Picture;

    public TextLabel? PriceLabel;

    private Color face;

    private Color price;

    private bool? shown;

    /// <summary>Whether the coins reach the price, as last shown.</summary>
    public bool Affordable => shown ?? true;

    protected override void OnCreated()
    {
        face = Face?.Color ?? Color.White;
        price = PriceLabel?.Color ?? Color.White;
    }

    protected override void OnFrame()
    {
        var affordable = DataManager.Instance.GetCoins() >= Price;
        if (shown == affordable)
        {
            return;
        }

        shown = affordable;
        if (Face is not null)
        {
            Face.Color = affordable ? face : face * new Color(150, 150, 150, 200);
        }

        if (Picture is not null)
        {
            Picture.Color = affordable ? Color.White : new Color(140, 140, 140, 150);
        }

        if (PriceLabel is not null)
        {
            PriceLabel.Color = affordable ? price : ShortPrice;
        }
    }
}
