using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// What the entrance looks out on: a paved pavement with a street lamp, a road, and across it a lit shopfront
/// (a glowing window under a striped awning, its sign and flats above) between two neighbours, under a dusk
/// sky that also closes the view from the shop windows. Seen through the open door as customers come in, so
/// it is built from the same merged blocks as the room; only what stands near the door casts shadows.
/// </summary>
public static class ParlourStreetFront
{
    /// <summary>The face of the buildings across the road, in metres along x.</summary>
    public const float FacadeX = 22f;

    /// <summary>Where along the street the shop stands: in line with the view out of the door as a customer comes in.</summary>
    public const float ShopZ = -1f;

    private static readonly Color ShopGlow = new(255, 204, 138);
    private static readonly Color ShopPaint = new(34, 78, 66);
    private static readonly Color AwningRed = new(168, 48, 50);
    private static readonly Color Stone = new(196, 184, 164);
    private static readonly Color DarkPane = new(46, 56, 84);
    private static readonly Color Render = new(150, 118, 96);

    public static void Build(ParlourBlocks kit)
    {
        Pavements(kit);
        Shopfront(kit);
        Neighbours(kit);
        Lamp(kit, new Vector3(11.6f, 0f, 3.1f));
        Sky(kit);
    }

    private static void Pavements(ParlourBlocks kit)
    {
        // The near pavement sits two centimetres under the doorstep, so the step reads and the two tops never meet.
        var side = ParlourRoom.HalfSize + 0.1f;
        ParlourBlocks.NoShadow(kit.Surface("Entrance pavement", new Vector3((side + 12f) / 2f, -0.06f, 5f), new Vector3(12f - side, 0.08f, 30f), ParlourTextures.Paving, ParlourTextures.PavingTile, gloss: 0.1f));
        Flat(kit.Box("Entrance kerb", new Vector3(12.1f, -0.1f, 5f), new Vector3(0.2f, 0.16f, 40f), Stone));
        Flat(kit.Box("Entrance road", new Vector3(15.5f, -0.2f, 5f), new Vector3(6.6f, 0.1f, 40f), P.Asphalt, gloss: 0.25f));
        for (var i = 0; i < 7; i++)
        {
            Flat(kit.Box($"Entrance road marking {i}", new Vector3(15.5f, -0.145f, -10f + (i * 5f)), new Vector3(0.14f, 0.01f, 2f), P.Paper));
        }

        Flat(kit.Box("Far kerb", new Vector3(18.9f, -0.1f, 5f), new Vector3(0.2f, 0.16f, 40f), Stone));
        ParlourBlocks.NoShadow(kit.Surface("Far pavement", new Vector3((19f + FacadeX) / 2f, -0.06f, 5f), new Vector3(FacadeX - 19f, 0.08f, 40f), ParlourTextures.Paving, ParlourTextures.PavingTile, gloss: 0.1f));
    }

    /// <summary>The shop across the road, facing the door: window, door, awning, sign and two floors of flats.</summary>
    private static void Shopfront(ParlourBlocks kit)
    {
        var x = FacadeX;
        var c = ShopZ;
        Flat(kit.Box("Shop building", new Vector3(x + 3f, 4f, c), new Vector3(6f, 8f, 12f), P.Brick));

        // The ground floor: a warm window in a painted frame over a low panel, and a glazed door beside it.
        var w = c - 1f;
        Flat(kit.Lit("Shop window light", new Vector3(x - 0.03f, 1.5f, w), new Vector3(0.06f, 1.8f, 5f), ShopGlow));
        foreach (var z in new[] { w - 2.55f, w, w + 2.55f })
        {
            Flat(kit.Box($"Shop window post {z}", new Vector3(x - 0.07f, 1.5f, z), new Vector3(0.1f, 1.9f, 0.12f), ShopPaint));
        }

        Flat(kit.Box("Shop window head", new Vector3(x - 0.07f, 2.45f, w), new Vector3(0.1f, 0.1f, 5.2f), ShopPaint));
        Flat(kit.Box("Shop stall riser", new Vector3(x - 0.08f, 0.3f, w), new Vector3(0.12f, 0.6f, 5.2f), ShopPaint));
        Flat(kit.Box("Shop window display", new Vector3(x - 0.05f, 0.75f, w), new Vector3(0.04f, 0.3f, 4.9f), P.DarkWood));
        Flat(kit.Box("Shop door", new Vector3(x - 0.06f, 1.2f, c + 3.4f), new Vector3(0.1f, 2.4f, 1.2f), ShopPaint));
        Flat(kit.Lit("Shop door glass", new Vector3(x - 0.12f, 1.55f, c + 3.4f), new Vector3(0.04f, 1.1f, 0.7f), ShopGlow));

        // The fascia with three small lamps over it, and a striped awning sloping down towards the road.
        Flat(kit.Box("Shop fascia", new Vector3(x - 0.1f, 3.1f, c), new Vector3(0.2f, 0.6f, 8f), ShopPaint));
        Flat(kit.Box("Shop fascia trim", new Vector3(x - 0.21f, 3.1f, c), new Vector3(0.03f, 0.44f, 7.6f), P.Frame, gloss: 0.6f));
        for (var i = 0; i < 3; i++)
        {
            Flat(kit.Bulb($"Shop sign lamp {i}", new Vector3(x - 0.35f, 3.5f, c - 2.5f + (i * 2.5f)), new Vector3(0.16f), P.LampGlow));
        }

        for (var i = 0; i < 8; i++)
        {
            var stripe = kit.Box($"Shop awning stripe {i}", new Vector3(x - 0.55f, 2.55f, w - 2.6f + (i * 0.65f) + 0.325f), new Vector3(1.1f, 0.05f, 0.65f), i % 2 == 0 ? AwningRed : P.Paper);
            stripe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
            Flat(stripe);
        }

        Windows(kit, "Shop flat", x, 5f, 8, [c - 3.5f, c - 1f, c + 1f, c + 3.5f], litEvery: 3);
        Flat(kit.Box("Shop cornice", new Vector3(x - 0.12f, 7.85f, c), new Vector3(0.3f, 0.25f, 12.2f), Stone));
    }

    /// <summary>Buildings either side of the shop, of other heights, so the street runs on past the door.</summary>
    private static void Neighbours(ParlourBlocks kit)
    {
        var x = FacadeX;
        var c = ShopZ;
        Flat(kit.Box("Left neighbour", new Vector3(x + 3f, 3.25f, c - 11f), new Vector3(6f, 6.5f, 10f), P.BrickDark));
        Windows(kit, "Left neighbour", x, 1.6f, 3, [c - 14f, c - 11.5f, c - 9f], litEvery: 4);
        Windows(kit, "Left neighbour upper", x, 4.4f, 6, [c - 14f, c - 11.5f, c - 9f], litEvery: 2);
        Flat(kit.Box("Right neighbour", new Vector3(x + 3f, 5f, c + 10f), new Vector3(6f, 10f, 8f), Render));
        Windows(kit, "Right neighbour", x, 1.6f, 3, [c + 7.5f, c + 10f, c + 12.5f], litEvery: 5);
        Windows(kit, "Right neighbour upper", x, 4.6f, 9, [c + 7.5f, c + 10f, c + 12.5f], litEvery: 4);
    }

    /// <summary>
    /// Rows of sash windows on a facade at <paramref name="x"/>, the first row's centre at <paramref name="bottom"/> and
    /// one more row every 1.9 m up to <paramref name="top"/>; one pane in <paramref name="litEvery"/> has its light on.
    /// </summary>
    private static void Windows(ParlourBlocks kit, string name, float x, float bottom, float top, float[] columns, int litEvery)
    {
        var n = 0;
        for (var y = bottom; y + 0.6f <= top; y += 1.9f)
        {
            foreach (var z in columns)
            {
                var lit = n++ % litEvery == 1;
                Flat(kit.Box($"{name} frame {n}", new Vector3(x - 0.02f, y, z), new Vector3(0.06f, 1.3f, 1f), Stone));
                var pane = new Vector3(x - 0.06f, y, z);
                var size = new Vector3(0.04f, 1.1f, 0.8f);
                Flat(lit ? kit.Lit($"{name} pane {n}", pane, size, P.WindowLit) : kit.Box($"{name} pane {n}", pane, size, DarkPane, gloss: 0.7f));
                Flat(kit.Box($"{name} sash {n}", new Vector3(x - 0.09f, y, z), new Vector3(0.03f, 0.05f, 0.82f), Stone));
                Flat(kit.Box($"{name} sill {n}", new Vector3(x - 0.1f, y - 0.68f, z), new Vector3(0.18f, 0.06f, 1.1f), Stone));
            }
        }
    }

    /// <summary>A cast-iron street lamp on the kerb, its lantern leaning out over the pavement towards the door.</summary>
    private static void Lamp(ParlourBlocks kit, Vector3 foot)
    {
        kit.Cylinder("Entrance lamp base", foot + new Vector3(0f, 0.3f, 0f), 0.12f, 0.6f, P.Ink, gloss: 0.4f);
        kit.Cylinder("Entrance lamp post", foot + new Vector3(0f, 2.1f, 0f), 0.06f, 4.2f, P.Ink, gloss: 0.4f);
        kit.Box("Entrance lamp arm", foot + new Vector3(-0.3f, 4.1f, 0f), new Vector3(0.6f, 0.05f, 0.05f), P.Ink);
        kit.Box("Entrance lamp hood", foot + new Vector3(-0.55f, 4.05f, 0f), new Vector3(0.42f, 0.06f, 0.42f), P.Ink);
        kit.Lit("Entrance lamp lantern", foot + new Vector3(-0.55f, 3.88f, 0f), new Vector3(0.3f, 0.28f, 0.3f), P.LampGlow);
    }

    /// <summary>The dusk: deep blue overhead warming to a rose glow at the rooftops, east and west of the parlour.</summary>
    private static void Sky(ParlourBlocks kit)
    {
        var sky = new Material("Dusk sky", Color.White) { Texture = DuskSky(), Unlit = true };
        var whole = (Vector2.Zero, Vector2.One);
        Flat(kit.Picture("Sky beyond the entrance", new Vector3(60f, 16f, 5f), new Vector2(220f, 48f), sky, whole, yawDegrees: -90f));
        Flat(kit.Picture("Sky beyond the windows", new Vector3(-60f, 16f, 0f), new Vector2(220f, 48f), sky, whole, yawDegrees: 90f));
    }

    private static Texture DuskSky()
    {
        var texture = new Texture(4, 128, "Dusk Sky");
        var top = new Vector3(22, 30, 68);
        var middle = new Vector3(58, 72, 122);
        var horizon = new Vector3(206, 124, 118);
        for (var y = 0; y < texture.Height; y++)
        {
            // The rows run from the top of the sky (y 0) down to below the rooftops, where the glow is strongest.
            var t = y / (float)(texture.Height - 1);
            var colour = t < 0.55f ? Vector3.Lerp(top, middle, t / 0.55f) : Vector3.Lerp(middle, horizon, MathF.Pow((t - 0.55f) / 0.45f, 1.3f));
            for (var x = 0; x < texture.Width; x++)
            {
                texture[x, y] = new Color((byte)colour.X, (byte)colour.Y, (byte)colour.Z);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Outside the light's shadow map: drawing it there would cost the map and shade nothing.</summary>
    private static void Flat(SceneObject piece) => ParlourBlocks.NoShadow(piece);
}
