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
        Skin = Color.FromHex(look.Skin);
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
