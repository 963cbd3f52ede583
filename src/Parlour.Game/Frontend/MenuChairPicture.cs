using System.Numerics;
using Parlour.Engine.Rendering;
using static Parlour.Game.Frontend.ShadedShapes;

namespace Parlour.Game.Frontend;

/// <summary>
/// The tattoo chair on the front end's backdrop, seen from the side: oxblood leather pads (a reclined back, a
/// headrest on two chrome posts, an arm, the seat and a leg rest sloping to a footplate), each lit from the lamp
/// above and darkening into its piping, on a chrome column and a round base that throws a soft shadow on the
/// floor. Painted once a run, in a few milliseconds.
/// </summary>
public static class MenuChairPicture
{
    public const int Width = 512;
    public const int Height = 480;

    private static readonly Lazy<Texture> Picture = new(() => Paint());

    private static readonly Vector4 LeatherLight = Rgb(196, 84, 98);
    private static readonly Vector4 Leather = Rgb(128, 34, 50);
    private static readonly Vector4 LeatherDark = Rgb(54, 12, 24);
    private static readonly Vector4 Stitch = Rgb(222, 150, 150, 0.55f);
    private static readonly Vector4 ChromeLight = Rgb(246, 246, 250);
    private static readonly Vector4 ChromeMid = Rgb(150, 156, 170);
    private static readonly Vector4 ChromeDark = Rgb(52, 54, 64);

    /// <summary>The run's one picture of the chair, painted on first use.</summary>
    public static Texture Shared() => Picture.Value;

    /// <summary>A fresh picture of the chair.</summary>
    public static Texture Paint()
    {
        var canvas = new ShadedShapes(Width, Height);

        // The floor's shadow, widest under the base and fading along the leg rest.
        canvas.Ellipse(new Vector2(262, 460), new Vector2(210, 9), _ => Rgb(8, 4, 6, 0.5f), feather: 9f);
        canvas.Ellipse(new Vector2(244, 462), new Vector2(126, 9), _ => Rgb(6, 3, 5, 0.6f), feather: 5f);

        // The round chrome base, its top rim catching the light, and the pump pedal.
        canvas.Ellipse(new Vector2(244, 454), new Vector2(118, 13), s => Mix(ChromeMid, ChromeDark, (s.Across + 1) / 2) + Glint(s.Along, -0.3f, 0.18f, 0.45f));
        canvas.Ellipse(new Vector2(244, 449), new Vector2(104, 8), s => Mix(ChromeLight, ChromeMid, (s.Across + 1) / 2) + Glint(s.Along, -0.35f, 0.2f, 0.2f));
        canvas.Box(new Vector2(300, 436), 26, 5, -0.12f, 4, s => Chrome(s.Across));

        // The hydraulic column under the seat, a collar at its top and a darker ring where it meets the base.
        canvas.Box(new Vector2(244, 380), 66, 17, MathF.PI / 2, 3, s => Chrome(-s.Across));
        canvas.Box(new Vector2(244, 441), 24, 6, 0, 3, s => Dim(Chrome(s.Along), 0.8f));
        canvas.Box(new Vector2(244, 316), 30, 9, 0, 4, s => Dim(Chrome(s.Along), 0.85f));

        // The steel frame the pads rest on.
        canvas.Box(new Vector2(258, 304), 124, 7, 0, 4, s => Mix(Rgb(70, 64, 72), Rgb(28, 24, 30), (s.Across + 1) / 2));
        canvas.Capsule(new Vector2(372, 300), new Vector2(450, 384), 5, s => Dim(Chrome(s.Across), 0.8f));

        // The leg rest and its footplate.
        canvas.Box(new Vector2(420, 337), 72, 21, MathF.Atan2(107, 96), 18, Pad);
        canvas.Capsule(new Vector2(450, 402), new Vector2(496, 386), 6, s => Chrome(s.Across));

        // The back, reclined, and the headrest above it on two posts.
        canvas.Capsule(new Vector2(100, 104), new Vector2(92, 58), 4, s => Chrome(s.Across));
        canvas.Capsule(new Vector2(118, 108), new Vector2(110, 62), 4, s => Chrome(s.Across));
        var backAngle = MathF.Atan2(96 - 272, 104 - 150);
        canvas.Box(new Vector2(127, 184), 94, 30, backAngle, 24, s => Pad(s with { Across = -s.Across }));
        canvas.Box(new Vector2(100, 42), 44, 19, backAngle + (MathF.PI / 2), 17, Pad);

        // The seat, its front edge rolled over the frame.
        canvas.Box(new Vector2(260, 277), 128, 27, 0, 22, Pad);

        // The arm: a pad on two chrome posts, the near one in front of the seat.
        canvas.Capsule(new Vector2(292, 226), new Vector2(292, 262), 5, s => Chrome(s.Across));
        canvas.Box(new Vector2(246, 214), 80, 13, 0, 13, Pad);
        canvas.Capsule(new Vector2(196, 226), new Vector2(196, 266), 5, s => Chrome(s.Across));

        var picture = new Texture(Width, Height, "Menu Chair") { Mipmaps = true };
        canvas.WriteTo(picture, new Color(54, 12, 24));
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// Leather: lit from above and dark underneath, darkening into the rim as a padded cushion does, a line of
    /// stitching inside its edge and a soft sheen near the top.
    /// </summary>
    private static Vector4 Pad(Spot s)
    {
        var down = (s.Across + 1) / 2;
        var colour = Mix(LeatherLight, Leather, Smooth(0.02f, 0.5f, down));
        colour = Mix(colour, LeatherDark, Smooth(0.55f, 1.05f, down));
        var rim = Smooth(0f, 9f, s.Depth);
        colour = Mix(LeatherDark, colour, 0.35f + (0.65f * rim));
        colour += new Vector4(0.16f, 0.1f, 0.1f, 0f) * Glint(s.Along, -0.25f, 0.35f, 1f).X * (1 - Smooth(0.1f, 0.32f, down)) * rim;
        var stitch = 1 - Smooth(0.4f, 1.1f, MathF.Abs(s.Depth - 5.5f));
        var dash = MathF.Abs(s.Along * 40 % 2) < 1.25f ? 1f : 0f;
        colour = Mix(colour, Stitch with { W = 1 }, stitch * dash * Stitch.W);
        return colour with { W = 1 };
    }

    /// <summary>Chrome across a bar (-1..1): a dark edge, the room's reflection, a bright streak left of centre and a dark band.</summary>
    private static Vector4 Chrome(float across)
    {
        var streak = MathF.Exp(-MathF.Pow((across + 0.35f) * 4.5f, 2));
        var band = MathF.Exp(-MathF.Pow((across - 0.4f) * 3.5f, 2));
        var colour = Mix(ChromeMid, ChromeDark, Smooth(0.6f, 1f, MathF.Abs(across)));
        colour = Mix(colour, ChromeDark, band * 0.6f);
        colour = Mix(colour, ChromeLight, streak);
        return colour with { W = 1 };
    }


    /// <summary>A soft bright spot round <paramref name="at"/> along a shape, as a colour to add.</summary>
    private static Vector4 Glint(float along, float at, float width, float strength)
    {
        var g = MathF.Exp(-MathF.Pow((along - at) / width, 2)) * strength;
        return new Vector4(g, g, g, 0f);
    }
}
