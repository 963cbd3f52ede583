using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// What a look wears where, as colours: the skin, the top (over the trunk, to the elbow for a T-shirt, to the wrist
/// for long sleeves), the bottom (hips and thighs; to the ankle for trousers), the shoes and their soles, and
/// the colour each tattooable part shows when it wears no tattoo (its skin, or the garment over it).
/// </summary>
public sealed class BodyDress
{
    public BodyDress(CharacterLook look)
    {
        Look = look;
        Skin = SkinOf(look);
        Hair = Color.FromHex(look.HairColour);
        Top = Color.FromHex(look.TopColour);
        Bottom = Color.FromHex(look.BottomColour);
        Shoes = Color.FromHex(look.ShoeColour);
        var light = (Shoes.R + Shoes.G + Shoes.B) / 3 > 120;
        Sole = light ? new Color(70, 62, 58) : new Color(232, 226, 216);
        Torso = look.Top == TopStyle.None ? Skin : Top;
        UpperArm = look.Top is TopStyle.TShirt or TopStyle.LongSleeve ? Top : Skin;
        Forearm = look.Top == TopStyle.LongSleeve ? Top : Skin;
        Shin = look.Bottom == BottomStyle.Trousers ? Bottom : Skin;
    }

    public CharacterLook Look { get; }

    /// <summary>
    /// The colour a look's skin is drawn in: its own tone, the darker tones lifted a little and kept rich. Light on
    /// a dark surface leaves little between its lit side and its shade, so a deep brown read as a flat dark shape
    /// where a fair tone showed its form; the lift (nothing on fair skin, most on the deepest) gives it back while the
    /// tone stays as dark beside the others. Everything painted on the skin (the shop's tattoo squares) uses this.
    /// </summary>
    public static Color SkinOf(CharacterLook look)
    {
        var tone = Color.FromHex(look.Skin);
        var max = Math.Max(tone.R, Math.Max(tone.G, tone.B)) / 255f;
        var min = Math.Min(tone.R, Math.Min(tone.G, tone.B)) / 255f;
        if (max <= 0f)
        {
            return tone;
        }

        var shown = MathF.Min(1f, max + (DarkLift * (1f - max) * (1f - max)));
        var saturation = MathF.Min(1f, ((max - min) / max) * (1f + (0.08f * (1f - max))));
        byte Channel(byte c)
        {
            // The channel's place between the tone's least and most, kept; value and saturation as lifted.
            var at = max - min > 0f ? ((c / 255f) - min) / (max - min) : 1f;
            var low = shown * (1f - saturation);
            return (byte)MathF.Round((low + ((shown - low) * at)) * 255f);
        }

        return new Color(Channel(tone.R), Channel(tone.G), Channel(tone.B));
    }

    // How much the darkest tone's brightness is lifted; it falls off with the square of the tone's lightness.
    private const float DarkLift = 0.3f;

    /// <summary>
    /// The soft sheen every surface of a character wears (skin, clothes and a tattooed part alike, so a part's own
    /// material never shows a seam against the body): a broad, faint highlight that gives a dark skin's form the
    /// same readable light as a fair one's, where diffuse light alone leaves dark skin flat.
    /// </summary>
    public const float Sheen = 0.3f;

    /// <summary><paramref name="material"/> with the characters' <see cref="Sheen"/>.</summary>
    public static Material Sheened(Material material)
    {
        material.SetFloat(Material.Glossiness, Sheen);
        return material;
    }

    public Color Skin { get; }

    public Color Hair { get; }

    public Color Top { get; }

    public Color Bottom { get; }

    public Color Shoes { get; }

    public Color Sole { get; }

    /// <summary>The chest and back: the top's colour, or skin under no top.</summary>
    public Color Torso { get; }

    /// <summary>The tattooable upper arm: skin, or the sleeve over it.</summary>
    public Color UpperArm { get; }

    public Color Forearm { get; }

    /// <summary>The tattooable shin: skin, or the trousers over it.</summary>
    public Color Shin { get; }

    /// <summary>The colour part <paramref name="part"/> shows bare.</summary>
    public Color Bare(BodyPart part) => part switch
    {
        BodyPart.Chest or BodyPart.Back => Torso,
        BodyPart.RightArm or BodyPart.LeftArm => UpperArm,
        _ => Shin,
    };
}
