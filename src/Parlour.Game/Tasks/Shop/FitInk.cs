using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Shop;

/// <summary>The inks a tattoo can be tried on and bought in. Black is the design as drawn; the others tint its ink.</summary>
public enum FitInk
{
    Black,
    Navy,
    Red,
    Green,
    Purple,
}

/// <summary>What each ink looks like on skin and what it is called on the try-on panel.</summary>
public static class FitInks
{
    public static readonly FitInk[] All = Enum.GetValues<FitInk>();

    /// <summary>The ink's own colour: the colour its line work is drawn in (black's is the designs' usual ink).</summary>
    public static Color ColourOf(FitInk ink) => ink switch
    {
        FitInk.Navy => new Color(30, 46, 112),
        FitInk.Red => new Color(178, 30, 40),
        FitInk.Green => new Color(26, 118, 58),
        FitInk.Purple => new Color(104, 40, 142),
        _ => DesignTexture.DefaultInk,
    };

    /// <summary>The translation term of its name.</summary>
    public static string TermOf(FitInk ink) => "Ink " + ink;

    /// <summary>
    /// A pixel of the design's art in <paramref name="ink"/>: dark line work takes the ink's colour, lighter tones a
    /// lighter shade of it, so the design keeps its shading in the one colour. Black leaves the art as drawn.
    /// </summary>
    public static Color Tint(Color art, FitInk ink)
    {
        if (ink == FitInk.Black)
        {
            return art;
        }

        var dark = ColourOf(ink);
        var light = (r: Lerp(dark.R, 255f, 0.75f), g: Lerp(dark.G, 255f, 0.75f), b: Lerp(dark.B, 255f, 0.75f));
        var l = ((0.299f * art.R) + (0.587f * art.G) + (0.114f * art.B)) / 255f;
        return new Color(
            (byte)MathF.Round(Lerp(dark.R, light.r, l)),
            (byte)MathF.Round(Lerp(dark.G, light.g, l)),
            (byte)MathF.Round(Lerp(dark.B, light.b, l)),
            art.A);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
