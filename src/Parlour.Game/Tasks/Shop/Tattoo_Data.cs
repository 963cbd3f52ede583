using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Shop;

/// <summary>One design offered on a body part's panel: its price and its material, previewed on the body when pressed.</summary>
public sealed class Tattoo_Data : Component
{
    public int Price;

    public Material? Tattoo_Mat;

    /// <summary>The body-part renderer the design is previewed on.</summary>
    public MeshRenderer? Rend;

    public Player_Tattoo_Manager? Manager;

    /// <summary>Previews the design and shows its price; <paramref name="Index"/> is the design's number.</summary>
    public void On_Pressed(int Index)
    {
        Rend!.SharedMaterial = Tattoo_Mat;
        Manager!.Price_Panel!.SetActive(true);
        Manager.Buy_Btn!.SetActive(true);
        Manager.Tattoo_Price = Price;
        Manager.Price!.Text = Price.ToString(CultureInfo.InvariantCulture);
        Runtime.Preferences.SetInt(PrefKeys.Tattoo, Index);
    }
}
