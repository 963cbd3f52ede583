using System.Numerics;
using Parlour.Engine.Rendering;
using static Parlour.Game.Frontend.ShadedShapes;

namespace Parlour.Game.Frontend;

/// <summary>
/// The artist's rolling ink cart on the front end's backdrop: a walnut top and shelf on chrome legs and castors,
/// a row of ink bottles on top (the game's accent colours, each with a black cap and a glint), a folded towel
/// and a soft shadow on the floor. Painted once a run, like the chair beside it.
/// </summary>
public static class MenuCartPicture
{
    public const int Width = 256;
    public const int Height = 320;

    private static readonly Lazy<Texture> Picture = new(() => Paint());

    private static readonly Vector4 WoodLight = Rgb(160, 112, 76);
    private static readonly Vector4 Wood = Rgb(110, 72, 48);
    private static readonly Vector4 WoodDark = Rgb(58, 36, 26);
    private static readonly Vector4 ChromeLight = Rgb(240, 240, 246);
    private static readonly Vector4 ChromeDark = Rgb(60, 62, 72);

    /// <summary>The run's one picture of the cart, painted on first use.</summary>
    public static Texture Shared() => Picture.Value;

    /// <summary>A fresh picture of the cart; <paramref name="inks"/> colour its bottles from left to right.</summary>
    public static Texture Paint(IReadOnlyList<Color>? inks = null)
    {
        inks ??= [FrontEndStyle.Neon, FrontEndStyle.Amber, FrontEndStyle.Secondary, FrontEndStyle.Cream];
        var canvas = new ShadedShapes(Width, Height);
        canvas.Ellipse(new Vector2(128, 304), new Vector2(112, 7), _ => Rgb(8, 4, 6, 0.5f), feather: 8f);

        // Four chrome legs (the far two darker) on castors, and the shelf between them.
        foreach (var (x, far) in new[] { (52f, true), (204f, true), (36f, false), (220f, false) })
        {
            var leg = far ? 0.7f : 1f;
            canvas.Capsule(new Vector2(x, 132), new Vector2(x, 286), 5, s => Dim(Chrome(-s.Across), leg));
            canvas.Ellipse(new Vector2(x, 294), new Vector2(9, 9), s => Dim(Mix(Rgb(70, 66, 74), Rgb(16, 14, 18), (s.Across + 1) / 2), leg));
        }

        canvas.Box(new Vector2(128, 226), 100, 7, 0, 3, s => Plank(s));
        var towel = Rgb(236, 228, 214);
        canvas.Box(new Vector2(96, 210), 38, 9, 0, 6, s => Mix(towel, Rgb(170, 160, 150), Smooth(-0.4f, 1f, s.Across)));
        canvas.Box(new Vector2(100, 197), 32, 6, 0, 5, s => Mix(towel, Rgb(180, 170, 160), Smooth(-0.4f, 1f, s.Across)));

        // The top, with a lip of chrome, and the ink bottles standing on it.
        canvas.Box(new Vector2(128, 128), 112, 9, 0, 4, s => Plank(s));
        canvas.Box(new Vector2(128, 138), 110, 2, 0, 1, s => Chrome(s.Across));
        for (var i = 0; i < inks.Count; i++)
        {
            var x = 62 + (i * 44);
            var ink = Rgb(inks[i].R, inks[i].G, inks[i].B);
            canvas.Box(new Vector2(x, 96), 26, 15, MathF.PI / 2, 6, s => Bottle(s, ink));
            canvas.Box(new Vector2(x, 62), 9, 9, MathF.PI / 2, 3, s => Mix(Rgb(56, 52, 58), Rgb(12, 10, 14), (s.Across + 1) / 2));
            canvas.Box(new Vector2(x, 98), 9, 12, MathF.PI / 2, 2, _ => Rgb(244, 236, 220, 0.85f));
        }

        var picture = new Texture(Width, Height, "Menu Cart") { Mipmaps = true };
        canvas.WriteTo(picture, new Color(58, 36, 26));
        picture.Apply();
        return picture;
    }

    /// <summary>Walnut: lit along its top edge, dark under its front, with a few streaks of grain.</summary>
    private static Vector4 Plank(Spot s)
    {
        var down = (s.Across + 1) / 2;
        var colour = Mix(WoodLight, Wood, Smooth(0f, 0.35f, down));
        colour = Mix(colour, WoodDark, Smooth(0.6f, 1f, down));
        var grain = 0.94f + (0.06f * MathF.Sin((s.Along * 37f) + (MathF.Sin(s.Along * 9f) * 2f)));
        return Dim(colour, grain);
    }

    /// <summary>A glass bottle of ink, standing (so "across" runs right to left): a bright edge on the left, a glint.</summary>
    private static Vector4 Bottle(Spot s, Vector4 ink)
    {
        var side = -s.Across;
        var colour = Mix(ink, Dim(ink, 0.45f), Smooth(-0.2f, 1f, side));
        var glint = MathF.Exp(-MathF.Pow((side + 0.55f) * 6f, 2)) * (1 - Smooth(0.4f, 1f, MathF.Abs(s.Along)));
        return Mix(colour, Rgb(255, 255, 255), glint * 0.7f);
    }

    private static Vector4 Chrome(float across)
    {
        var streak = MathF.Exp(-MathF.Pow((across + 0.3f) * 4f, 2));
        return Mix(Mix(Rgb(150, 156, 170), ChromeDark, Smooth(0.5f, 1f, MathF.Abs(across))), ChromeLight, streak);
    }
}
