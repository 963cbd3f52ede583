using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// What fills the parlour: the tattoo chair and work station under the neon sign, the reception desk by the
/// door, waiting chairs by the window, shelves of ink, a mirror corner for trying tattoos on, plants and
/// framed flash art.
/// </summary>
public static class ParlourFurniture
{
    /// <summary>Where the tattoo chair stands (its foot, on the floor), facing the room.</summary>
    public static readonly Vector3 TattooChair = new(0f, 0f, -4.6f);

    /// <summary>Where a customer stands, facing the room, before sitting back into the chair.</summary>
    public static readonly Vector3 ChairFront = TattooChair + new Vector3(0f, 0f, 0.36f);

    /// <summary>Where the artist stands to work, beside the chair.</summary>
    public static readonly Vector3 ArtistSpot = TattooChair + new Vector3(1.2f, 0f, 0.9f);

    /// <summary>The artist's stool beside the chair (its foot, on the floor); the artist sits on it to work.</summary>
    public static readonly Vector3 ArtistStool = ArtistSpot + new Vector3(0.9f, 0f, -0.6f);

    /// <summary>
    /// The chair's leg rest, as the corners of its box: a calf board hanging from the seat's front edge, behind a
    /// seated customer's shins, so the legs hang in front of it rather than through a rest laid across them.
    /// </summary>
    public static readonly (Vector3 Min, Vector3 Max) LegRest = (TattooChair + new Vector3(-0.28f, 0.12f, 0.4f), TattooChair + new Vector3(0.28f, 0.36f, 0.45f));

    /// <summary>Height of the top of the chair's footrest.</summary>
    public const float FootrestTop = 0.1f;

    public static readonly Vector3 MirrorCorner = new(5.6f, 0f, -5.6f);

    public static readonly Vector3 Reception = new(4.4f, 0f, 3.2f);

    /// <param name="flash">The flash sheets' picture (see <see cref="FlashSheets"/>), painted now or while the parlour builds.</param>
    public static void Build(ParlourBlocks kit, Texture flash)
    {
        TattooStation(kit);
        NeonSign(kit);
        ReceptionDesk(kit);
        WaitingArea(kit);
        Shelves(kit);
        MirrorNook(kit);
        FlashArt(kit, flash);
    }

    private static void TattooStation(ParlourBlocks kit)
    {
        var c = TattooChair;
        ParlourBlocks.NoShadow(kit.Box("Chair rug", c + new Vector3(0.4f, 0.005f, 0.6f), new Vector3(3.4f, 0.01f, 2.6f), P.RugBorder));
        ParlourBlocks.NoShadow(kit.Box("Chair rug centre", c + new Vector3(0.4f, 0.012f, 0.6f), new Vector3(3.1f, 0.01f, 2.3f), P.Rug));
        Chair(kit, c);

        // The artist's trolley: a chrome frame on castors round a cabinet of drawers, a shelf of bottles, a top tray
        // laid with paper for the tools and ink caps, and a lamp on an arm over the chair.
        var t = c + new Vector3(1.3f, 0f, -0.2f);
        Trolley(kit, t);
        Color[] inks = [P.Ink, new(200, 40, 50), new(40, 90, 200), new(240, 190, 40), new(40, 160, 90)];
        for (var i = 0; i < inks.Length; i++)
        {
            kit.Cylinder($"Ink cap {i}", t + new Vector3(-0.22f + (i * 0.1f), 1.06f, 0.12f), 0.03f, 0.05f, inks[i]);
        }

        kit.Box("Tattoo machine", t + new Vector3(0.1f, 1.07f, -0.1f), new Vector3(0.16f, 0.06f, 0.05f), P.Ink, gloss: 0.6f);
        kit.Cylinder("Lamp stand", t + new Vector3(-0.25f, 1.5f, -0.15f), 0.025f, 1f, P.Chrome, gloss: 0.8f);
        kit.Box("Lamp arm", t + new Vector3(-0.75f, 2f, -0.15f), new Vector3(1f, 0.04f, 0.04f), P.Chrome, gloss: 0.8f);
        // The head: a rounded chrome housing with its lit panel underneath, facing the chair.
        kit.Cushion("Lamp housing", t + new Vector3(-1.2f, 1.95f, -0.15f), new Vector3(0.34f, 0.08f, 0.26f), 0.035f, P.Chrome, gloss: 0.8f);
        kit.Lit("Lamp head", t + new Vector3(-1.2f, 1.905f, -0.15f), new Vector3(0.28f, 0.012f, 0.2f), P.LampGlow);
        ParlourProps.Glow(kit.Scene, kit.Root, "Work lamp light", t + new Vector3(-1.2f, 1.6f, 0.05f), P.LampGlow, 2.6f, 1.2f, null);
        Stool(kit, ArtistStool);
    }

    private static void Trolley(ParlourBlocks kit, Vector3 t)
    {
        foreach (var (x, z) in new[] { (-0.27f, -0.19f), (0.27f, -0.19f), (-0.27f, 0.19f), (0.27f, 0.19f) })
        {
            kit.Sphere($"Trolley castor {x} {z}", t + new Vector3(x, 0.035f, z), new Vector3(0.07f), P.Ink, gloss: 0.4f);
            kit.Cylinder($"Trolley leg {x} {z}", t + new Vector3(x, 0.53f, z), 0.016f, 0.94f, P.Chrome, gloss: 0.8f);
        }

        // The cabinet keeps the trolley's collider, so nobody walks through the frame above it.
        kit.Box("Trolley cabinet", t + new Vector3(0f, 0.33f, 0f), new Vector3(0.52f, 0.5f, 0.36f), P.DarkWood, solid: true, gloss: 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.17f + (i * 0.16f);
            kit.Box($"Trolley drawer {i}", t + new Vector3(0f, y, 0.185f), new Vector3(0.48f, 0.14f, 0.012f), P.LightWood, gloss: 0.35f);
            kit.Box($"Trolley drawer handle {i}", t + new Vector3(0f, y + 0.02f, 0.197f), new Vector3(0.14f, 0.015f, 0.015f), P.Chrome, gloss: 0.8f);
        }

        kit.Box("Trolley shelf", t + new Vector3(0f, 0.6f, 0f), new Vector3(0.58f, 0.02f, 0.42f), P.Chrome, gloss: 0.7f);
        kit.Cylinder("Green soap", t + new Vector3(-0.16f, 0.71f, -0.05f), 0.04f, 0.2f, new Color(70, 150, 90), gloss: 0.6f);
        kit.Cylinder("Rinse bottle", t + new Vector3(-0.05f, 0.69f, 0.02f), 0.035f, 0.16f, new Color(236, 236, 240), gloss: 0.5f);
        kit.Box("Glove box", t + new Vector3(0.15f, 0.66f, 0f), new Vector3(0.22f, 0.1f, 0.12f), new Color(90, 150, 200));
        kit.Box("Trolley tray", t + new Vector3(0f, 1.005f, 0f), new Vector3(0.66f, 0.03f, 0.5f), P.Chrome, gloss: 0.7f);
        kit.Box("Trolley top", t + new Vector3(0f, 1.0275f, 0f), new Vector3(0.58f, 0.015f, 0.42f), P.Paper);
    }

    /// <summary>The artist's stool: a padded seat on a chrome column and a round base on castors.</summary>
    private static void Stool(ParlourBlocks kit, Vector3 at)
    {
        // Not solid: the artist sits on it (a collider would push their body off the seat). The seat's top stays at 0.5 m.
        kit.Cylinder("Artist stool", at + new Vector3(0f, 0.455f, 0f), 0.2f, 0.09f, P.Leather, gloss: 0.35f);
        kit.Cylinder("Artist stool rim", at + new Vector3(0f, 0.405f, 0f), 0.17f, 0.02f, P.Chrome, gloss: 0.8f);
        kit.Cylinder("Artist stool column", at + new Vector3(0f, 0.23f, 0f), 0.025f, 0.34f, P.Chrome, gloss: 0.8f);
        kit.Cylinder("Artist stool base", at + new Vector3(0f, 0.06f, 0f), 0.19f, 0.025f, P.Chrome, gloss: 0.8f);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            kit.Sphere($"Artist stool castor {i}", at + new Vector3(MathF.Cos(angle) * 0.18f, 0.03f, MathF.Sin(angle) * 0.18f), new Vector3(0.05f), P.Ink, gloss: 0.4f);
        }
    }

    /// <summary>How far the chair's back leans back from upright, in degrees.</summary>
    public const float BackRecline = 12f;

    /// <summary>
    /// The tattoo chair: padded, rounded cushions on a chrome pedestal. The seat's top, the arm pads (top 0.76 m,
    /// 0.42 m out), the calf board of <see cref="LegRest"/> and the footrest are where a seated customer's body
    /// rests. The back leans back and stops at the shoulders, with a small headrest on posts, so a camera standing
    /// beside it (the closing shot of a back tattoo) looks over it rather than into it.
    /// </summary>
    private static void Chair(ParlourBlocks kit, Vector3 c)
    {
        var leather = kit.Material(P.Leather, 0.45f);
        var chrome = kit.Material(P.Chrome, 0.8f);
        kit.Cylinder("Chair foot plate", c + new Vector3(0f, 0.025f, 0f), 0.36f, 0.05f, P.Chrome, gloss: 0.8f, solid: true);
        kit.Cylinder("Chair pedestal", c + new Vector3(0f, 0.2f, 0f), 0.07f, 0.36f, P.Chrome, gloss: 0.8f);
        kit.Cylinder("Chair pump", c + new Vector3(0f, 0.12f, 0f), 0.11f, 0.12f, P.Ink, gloss: 0.5f);
        kit.Cushion("Chair seat frame", c + new Vector3(0f, 0.375f, 0.08f), new Vector3(0.6f, 0.04f, 0.6f), 0.015f, P.Chrome, material: chrome);
        kit.Cushion("Chair seat", c + new Vector3(0f, 0.45f, 0.1f), new Vector3(0.66f, 0.14f, 0.68f), 0.06f, P.Leather, solid: true, material: leather);

        // The back, hinged at the seat's back edge and tipped back.
        var tip = BackRecline * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(tip), -MathF.Sin(tip));
        var behind = new Vector3(0f, -MathF.Sin(tip), -MathF.Cos(tip));
        var hinge = c + new Vector3(0f, 0.5f, -0.23f);
        kit.Cushion("Chair back", hinge + (up * 0.34f) + (behind * 0.065f), new Vector3(0.62f, 0.68f, 0.13f), 0.06f, P.Leather, solid: true, pitchDegrees: BackRecline, material: leather);
        kit.Cushion("Chair back shell", hinge + (up * 0.33f) + (behind * 0.14f), new Vector3(0.56f, 0.62f, 0.03f), 0.012f, P.Chrome, pitchDegrees: BackRecline, material: chrome);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Cushion($"Chair headrest post {side}", hinge + (up * 0.76f) + (behind * 0.12f) + new Vector3(side * 0.09f, 0f, 0f), new Vector3(0.025f, 0.2f, 0.025f), 0.012f, P.Chrome, pitchDegrees: BackRecline, material: chrome);
        }

        kit.Cushion("Chair headrest", hinge + (up * 0.86f) + (behind * 0.07f), new Vector3(0.32f, 0.14f, 0.1f), 0.05f, P.Leather, pitchDegrees: BackRecline, material: leather);

        // The calf board fills the leg rest's box exactly; the footrest is solid, so feet are grounded on it.
        kit.Cushion("Chair leg rest", (LegRest.Min + LegRest.Max) / 2f, LegRest.Max - LegRest.Min, 0.022f, P.Leather, material: leather);
        kit.Cushion("Chair footrest", c + new Vector3(0f, FootrestTop - 0.03f, 0.62f), new Vector3(0.52f, 0.06f, 0.32f), 0.025f, P.Leather, solid: true, material: leather);
        kit.Cushion("Chair footrest bar", c + new Vector3(0f, 0.05f, 0.44f), new Vector3(0.06f, 0.04f, 0.2f), 0.015f, P.Chrome, material: chrome);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Cushion($"Chair arm {side}", c + new Vector3(side * 0.42f, 0.725f, 0.05f), new Vector3(0.11f, 0.07f, 0.56f), 0.032f, P.Leather, material: leather);
            kit.Cylinder($"Chair arm post {side}", c + new Vector3(side * 0.42f, 0.6f, -0.12f), 0.022f, 0.2f, P.Chrome, gloss: 0.8f);
            kit.Cylinder($"Chair arm post front {side}", c + new Vector3(side * 0.42f, 0.6f, 0.22f), 0.018f, 0.2f, P.Chrome, gloss: 0.8f);
        }
    }

    private static void NeonSign(ParlourBlocks kit)
    {
        // The teal heart beside the "INK" tubes (those flicker, so they are built with the moving props).
        var z = -ParlourRoom.HalfSize + 0.16f;
        var y = 2.35f;
        // The heart: two glowing lobes over a point made of two strokes.
        var heart = new Vector3(1.05f, y, z);
        kit.Bulb("Neon heart left lobe", heart + new Vector3(-0.12f, 0.1f, 0f), new Vector3(0.3f, 0.3f, 0.06f), P.NeonTeal);
        kit.Bulb("Neon heart right lobe", heart + new Vector3(0.12f, 0.1f, 0f), new Vector3(0.3f, 0.3f, 0.06f), P.NeonTeal);
        kit.Stroke("Neon heart left", heart + new Vector3(-0.1f, -0.08f, 0f), new Vector3(0.14f, 0.36f, 0.06f), P.NeonTeal, 42f);
        kit.Stroke("Neon heart right", heart + new Vector3(0.1f, -0.08f, 0f), new Vector3(0.14f, 0.36f, 0.06f), P.NeonTeal, -42f);
        kit.Box("Neon backing", new Vector3(-0.1f, y, z - 0.03f), new Vector3(3f, 1.1f, 0.02f), new Color(30, 40, 44));
    }

    private static void ReceptionDesk(ParlourBlocks kit)
    {
        var r = Reception;
        kit.Box("Reception counter", r + new Vector3(0f, 0.55f, 0f), new Vector3(2.4f, 1.1f, 0.6f), P.DarkWood, solid: true);
        kit.Box("Reception return", r + new Vector3(1f, 0.55f, -0.8f), new Vector3(0.5f, 1.1f, 1.2f), P.DarkWood, solid: true);
        kit.Box("Till", r + new Vector3(0.6f, 1.25f, -0.05f), new Vector3(0.4f, 0.2f, 0.3f), P.Ink, gloss: 0.5f);
        kit.Lit("Till screen", r + new Vector3(0.6f, 1.42f, 0.02f), new Vector3(0.34f, 0.16f, 0.02f), new Color(120, 220, 200));
        kit.Cylinder("Bell", r + new Vector3(-0.6f, 1.18f, 0.1f), 0.06f, 0.06f, P.Frame, gloss: 0.9f);
        kit.Box("Appointment book", r + new Vector3(-0.2f, 1.16f, 0.05f), new Vector3(0.35f, 0.03f, 0.25f), P.Paper);
    }

    private static void WaitingArea(ParlourBlocks kit)
    {
        var x = -ParlourRoom.HalfSize + 0.6f;
        for (var i = 0; i < 3; i++)
        {
            var seat = new Vector3(x, 0f, 2.4f + (i * 0.9f));
            kit.Box($"Waiting chair {i} seat", seat + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.1f, 0.6f), P.Cushion, solid: true);
            kit.Box($"Waiting chair {i} back", seat + new Vector3(-0.26f, 0.8f, 0f), new Vector3(0.08f, 0.6f, 0.6f), P.Cushion);
            kit.Box($"Waiting chair {i} base", seat + new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), P.DarkWood);
        }

        var table = new Vector3(x + 1.1f, 0f, 3.3f);
        kit.Cylinder("Coffee table", table + new Vector3(0f, 0.2f, 0f), 0.45f, 0.4f, P.LightWood, solid: true);
        kit.Box("Magazine", table + new Vector3(0.05f, 0.41f, 0.1f), new Vector3(0.3f, 0.02f, 0.22f), P.NeonTeal, yawDegrees: 20f);
        kit.Box("Portfolio", table + new Vector3(-0.12f, 0.42f, -0.12f), new Vector3(0.34f, 0.03f, 0.26f), P.Ink, yawDegrees: -15f);
    }

    private static void Shelves(ParlourBlocks kit)
    {
        var x = ParlourRoom.HalfSize - 0.25f;
        Color[] bottles = [new(200, 40, 50), new(40, 90, 200), new(240, 190, 40), new(40, 160, 90), P.Ink, new(150, 60, 170)];
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var y = 1.1f + (shelf * 0.5f);
            kit.Box($"Shelf {shelf}", new Vector3(x, y, -1.5f), new Vector3(0.3f, 0.04f, 2.2f), P.LightWood);
            for (var b = 0; b < 6; b++)
            {
                // Each bottle stands on the shelf (its foot on the board's top) with a black cap.
                var height = 0.16f + (((b + shelf) % 3) * 0.03f);
                var at = new Vector3(x, y + 0.02f + (height / 2f), -2.4f + (b * 0.36f));
                kit.Cylinder($"Ink bottle {shelf}-{b}", at, 0.05f, height, bottles[(b + shelf) % bottles.Length], gloss: 0.6f);
                kit.Cylinder($"Ink bottle cap {shelf}-{b}", at + new Vector3(0f, (height / 2f) + 0.015f, 0f), 0.028f, 0.03f, P.Ink, gloss: 0.5f);
            }
        }

        // The cabinet under the shelves: three doors with knobs towards the room and a top that overhangs them.
        var front = x - 0.05f - 0.225f;
        kit.Box("Cabinet", new Vector3(x - 0.05f, 0.45f, -1.5f), new Vector3(0.45f, 0.9f, 2.2f), P.DarkWood, solid: true);
        kit.Box("Cabinet top", new Vector3(x - 0.07f, 0.92f, -1.5f), new Vector3(0.52f, 0.04f, 2.26f), P.LightWood, gloss: 0.3f);
        for (var d = 0; d < 3; d++)
        {
            var z = -1.5f + ((d - 1) * 0.72f);
            kit.Box($"Cabinet door {d}", new Vector3(front - 0.008f, 0.46f, z), new Vector3(0.016f, 0.76f, 0.68f), P.Skirting, gloss: 0.3f);
            kit.Sphere($"Cabinet knob {d}", new Vector3(front - 0.03f, 0.62f, z + 0.26f), new Vector3(0.04f), P.Frame, gloss: 0.8f);
        }
    }

    private static void MirrorNook(ParlourBlocks kit)
    {
        var m = MirrorCorner;
        var x = ParlourRoom.HalfSize - 0.13f;
        kit.Box("Mirror frame", new Vector3(x, 1.3f, m.Z), new Vector3(0.06f, 2.1f, 1.1f), P.Frame, gloss: 0.7f);
        kit.Box("Mirror", new Vector3(x - 0.04f, 1.3f, m.Z), new Vector3(0.02f, 1.9f, 0.9f), P.Mirror, gloss: 1f);
        kit.Box("Mirror rug", m + new Vector3(-0.6f, 0.008f, 0f), new Vector3(1.4f, 0.01f, 1.4f), P.AccentWall);
        // The stool stands aside by the wall, leaving the floor before the mirror to the shop's turntable.
        kit.Cylinder("Mirror stool", m + new Vector3(0.4f, 0.24f, 1.2f), 0.21f, 0.44f, P.Cushion, solid: true);
        kit.Cylinder("Mirror stool cushion", m + new Vector3(0.4f, 0.495f, 1.2f), 0.23f, 0.07f, new Color(204, 92, 80), gloss: 0.35f);
        kit.Cylinder("Mirror stool foot", m + new Vector3(0.4f, 0.01f, 1.2f), 0.225f, 0.02f, P.Chrome, gloss: 0.8f);
    }

    private static void FlashArt(ParlourBlocks kit, Texture flash)
    {
        // Framed sheets of the parlour's own designs on the plaster either side of the tiles.
        var paper = new Material("Flash sheets", Color.White) { Texture = flash };
        paper.SetFloat(Material.Glossiness, 0.05f);
        var z = -ParlourRoom.HalfSize + 0.13f;
        var size = new Vector2(0.68f, 0.85f);
        for (var i = 0; i < FlashSheets.Count; i++)
        {
            var x = i < 2 ? -4.3f - (i * 1.15f) : 4.3f + ((i - 2) * 1.15f);
            var y = i % 2 == 0 ? 1.75f : 1.85f;
            kit.Box($"Flash frame {i}", new Vector3(x, y, z), new Vector3(size.X + 0.1f, size.Y + 0.1f, 0.04f), P.DarkWood, gloss: 0.3f);
            kit.Picture($"Flash sheet {i}", new Vector3(x, y, z + 0.022f), size, paper, FlashSheets.Sheet(i));
        }
    }
}
