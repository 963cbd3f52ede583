using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>The inks a shape of the player's own can be filled with: the colours the shipped flash is inked in.</summary>
public enum FlashInk
{
    Black,
    Red,
    Orange,
    Gold,
    Green,
    Teal,
    Navy,
    Purple,
}

/// <summary>What each fill ink looks like and what it is called.</summary>
public static class FlashInks
{
    public static readonly FlashInk[] All = Enum.GetValues<FlashInk>();

    /// <summary>The line work's ink, the designs' usual near-black.</summary>
    public static readonly Color LineInk = Color.FromHex("#16131C");

    public static Color ColourOf(FlashInk ink) => ink switch
    {
        FlashInk.Red => Color.FromHex("#D93A3A"),
        FlashInk.Orange => Color.FromHex("#F28A1E"),
        FlashInk.Gold => Color.FromHex("#FFD23A"),
        FlashInk.Green => Color.FromHex("#2F9E44"),
        FlashInk.Teal => Color.FromHex("#2EC4B6"),
        FlashInk.Navy => Color.FromHex("#3B4F7A"),
        FlashInk.Purple => Color.FromHex("#7B2FF7"),
        _ => Color.FromHex("#2A2630"),
    };

    /// <summary>The translation term of its name (the try-on panel's terms where it has one).</summary>
    public static string TermOf(FlashInk ink) => "Ink " + ink;
}
