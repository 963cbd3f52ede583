/*
 * Holds the RGB colours that the room, the street front and the props read through the alias P, so
 * a surface and its neighbours stay in step when a value changes. The fields are static readonly
 * and cannot be reassigned at run time. In-between shades are not listed here: a caller mixes
 * them, as the signs do with Color.Lerp.
 */
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>The parlour's colours: warm wood and plaster inside, a dusk street outside, neon for accents.</summary>
public static class ParlourPalette
{
    public static readonly Color FloorWood = new(146, 98, 64);
    public static readonly Color Plaster = new(228, 206, 178);
    public static readonly Color AccentWall = new(62, 104, 106);
    public static readonly Color Skirting = new(84, 56, 42);
    public static readonly Color DarkWood = new(92, 58, 40);
    public static readonly Color LightWood = new(186, 140, 96);
    public static readonly Color Leather = new(44, 38, 44);
    public static readonly Color Chrome = new(196, 200, 206);
    public static readonly Color Cushion = new(176, 66, 58);
    public static readonly Color Rug = new(132, 52, 66);
    public static readonly Color RugBorder = new(222, 174, 92);
    public static readonly Color Pot = new(178, 96, 62);
    public static readonly Color Leaf = new(62, 128, 70);
    public static readonly Color LeafLight = new(96, 160, 84);
    public static readonly Color Mirror = new(190, 214, 226);
    public static readonly Color Frame = new(206, 160, 72);
    public static readonly Color NeonPink = new(255, 84, 176);
    /// <summary>
    /// Changing this retints the OPEN sign, its glow, the heart glow and the sign's low frame,
    /// which is mixed from it.
    /// </summary>
    public static readonly Color NeonTeal = new(64, 236, 226);
    public static readonly Color LampGlow = new(255, 226, 160);
    public static readonly Color Asphalt = new(58, 58, 66);
    public static readonly Color Pavement = new(124, 120, 118);
    public static readonly Color Brick = new(138, 74, 60);
    public static readonly Color BrickDark = new(96, 58, 56);
    public static readonly Color WindowLit = new(255, 208, 120);
    /// <summary>
    /// Also the colour the OPEN sign sinks towards in its low frame, so a change here alters that
    /// neon too.
    /// </summary>
    public static readonly Color Dusk = new(58, 72, 112);
    public static readonly Color Door = new(70, 46, 34);
    public static readonly Color Paper = new(240, 232, 214);
    public static readonly Color Ink = new(38, 34, 40);
}
