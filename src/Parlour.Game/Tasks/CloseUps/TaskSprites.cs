/*
 * Each property asks Cached for its picture by name, and the first request paints it on a new
 * texture with SpritePainter, applies it and stores it; later requests return that same texture.
 * As the instance is shared, painting into one would change it for all its users. Coordinates are
 * pixels with y running down from the top, and shapes are laid back to front, so the order of
 * calls within a picture decides what shows.
 */
using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>The pictures of the task views (tools, hints, dots, foam), painted once per run at 100 pixels a unit.</summary>
public static class TaskSprites
{
    /// <summary>
    /// Keyed by the name passed to Cached, so two pictures must not share one: the second would get
    /// the first's texture. Touched only under the lock in Cached.
    /// </summary>
    private static readonly Dictionary<string, Texture> Made = [];

    public static Texture Dot => Cached("Dot", () =>
    {
        var t = new Texture(48, 48, "Dot");
        // Three discs, largest first, leave a white rim from 14 to 20 pixels out, a blue band from
        // 6 to 14 and a white middle. In the opposite order the big one would bury the others.
        SpritePainter.Circle(t, new Vector2(24), 20, new Color(255, 255, 255, 235));
        SpritePainter.Circle(t, new Vector2(24), 14, new Color(40, 120, 220));
        SpritePainter.Circle(t, new Vector2(24), 6, Color.White);
        return t;
    });

    public static Texture CircleHint => Cached("Circle Hint", () =>
    {
        var t = new Texture(160, 160, "Circle Hint");
        // The ring's outer edge lies 72 pixels from the middle at 80, so 8 clear pixels remain on
        // each side for its soft edge.
        SpritePainter.Ring(t, new Vector2(80), 68, 8, new Color(255, 255, 255, 220));
        return t;
    });

    public static Texture Hand => Cached("Hand", () =>
    {
        var t = new Texture(96, 120, "Hand");
        var skin = new Color(250, 214, 180);
        var edge = new Color(120, 80, 60);
        // The finger. Its corner of 11 is half its width of 22, which makes the tip a half circle;
        // the skin box sits 3 pixels inside to leave an outline.
        SpritePainter.RoundedBox(t, new Vector2(34, 4), new Vector2(56, 70), 11, edge);
        SpritePainter.RoundedBox(t, new Vector2(37, 7), new Vector2(53, 68), 8, skin);
        // The fist goes over the finger's lower end, so its outline crosses the finger at y 50 to
        // 53 and hides where the finger stops.
        SpritePainter.RoundedBox(t, new Vector2(18, 50), new Vector2(84, 116), 22, edge);
        SpritePainter.RoundedBox(t, new Vector2(21, 53), new Vector2(81, 113), 19, skin);
        return t;
    });

    public static Texture FoamCan => Cached("Foam Can", () =>
    {
        var t = new Texture(90, 180, "Foam Can");
        SpritePainter.RoundedBox(t, new Vector2(36, 2), new Vector2(54, 30), 4, new Color(240, 240, 240));
        // Neighbouring parts overlap by a few pixels (the nozzle ends at 30, this collar starts at
        // 24), so their rounded corners leave no gaps.
        SpritePainter.RoundedBox(t, new Vector2(20, 24), new Vector2(70, 44), 6, new Color(200, 200, 210));
        SpritePainter.RoundedBox(t, new Vector2(12, 40), new Vector2(78, 176), 12, new Color(30, 110, 200));
        SpritePainter.RoundedBox(t, new Vector2(18, 80), new Vector2(72, 120), 6, new Color(250, 250, 250));
        // The translucent shine comes last so that it lightens the body and the label alike.
        SpritePainter.RoundedBox(t, new Vector2(60, 46), new Vector2(70, 170), 5, new Color(255, 255, 255, 70));
        return t;
    });

    public static Texture Razor => Cached("Razor", () =>
    {
        var t = new Texture(120, 190, "Razor");
        // The head is at the top of the picture, so the part that shaves lies above the sprite's
        // middle; a stroke must allow for that offset.
        SpritePainter.RoundedBox(t, new Vector2(8, 4), new Vector2(112, 40), 8, new Color(70, 70, 80));
        SpritePainter.RoundedBox(t, new Vector2(14, 10), new Vector2(106, 20), 3, new Color(210, 215, 225));
        SpritePainter.RoundedBox(t, new Vector2(50, 38), new Vector2(70, 60), 4, new Color(120, 120, 130));
        SpritePainter.RoundedBox(t, new Vector2(42, 56), new Vector2(78, 186), 16, new Color(210, 60, 60));
        SpritePainter.RoundedBox(t, new Vector2(48, 70), new Vector2(56, 176), 4, new Color(255, 255, 255, 60));
        return t;
    });

    public static Texture TattooGun => Cached("Tattoo Gun", () =>
    {
        var t = new Texture(140, 200, "Tattoo Gun");
        SpritePainter.RoundedBox(t, new Vector2(62, 2), new Vector2(74, 40), 3, new Color(200, 200, 210));
        SpritePainter.RoundedBox(t, new Vector2(50, 34), new Vector2(86, 120), 12, new Color(40, 40, 48));
        // The disc reaches from x 70 to 122, overlapping the body, which ends at 86, so the two
        // read as joined.
        SpritePainter.Circle(t, new Vector2(96, 86), 26, new Color(170, 40, 40));
        SpritePainter.Circle(t, new Vector2(96, 86), 12, new Color(60, 20, 20));
        SpritePainter.RoundedBox(t, new Vector2(56, 116), new Vector2(80, 196), 10, new Color(60, 60, 70));
        return t;
    });

    /// <summary>The gun's state light, tinted by the gun colours.</summary>
    public static Texture GunLight => Cached("Gun Light", () =>
    {
        var t = new Texture(24, 24, "Gun Light");
        // Radius 10 in a 24-pixel square leaves 2 pixels all round, enough for the half pixel of
        // soft edge.
        SpritePainter.Circle(t, new Vector2(12), 10, Color.White);
        return t;
    });

    /// <summary>A folded antiseptic wipe: a soft white pad with its blue-printed corner.</summary>
    public static Texture Wipe => Cached("Wipe", () =>
    {
        var t = new Texture(150, 120, "Wipe");
        // The greyer box lies lower than the pad painted over it, so it shows as a shaded rim at
        // the sides and 6 pixels deep at the bottom.
        SpritePainter.RoundedBox(t, new Vector2(6, 10), new Vector2(144, 114), 16, new Color(205, 214, 222));
        SpritePainter.RoundedBox(t, new Vector2(10, 6), new Vector2(140, 108), 16, new Color(250, 252, 255));
        // Seven faint lines, at y 22, 34 and so on to 94.
        for (var y = 22; y < 100; y += 12)
        {
            SpritePainter.RoundedBox(t, new Vector2(22, y), new Vector2(128, y + 2), 1, new Color(220, 230, 240));
        }

        // Painted after the lines so that it covers the right ends of the upper two. The white
        // disc sits at its middle, (115, 25).
        SpritePainter.RoundedBox(t, new Vector2(92, 10), new Vector2(138, 40), 8, new Color(60, 140, 210));
        SpritePainter.Circle(t, new Vector2(115, 25), 7, Color.White);
        return t;
    });

    /// <summary>A pump bottle of aftercare lotion.</summary>
    public static Texture Lotion => Cached("Lotion", () =>
    {
        var t = new Texture(100, 200, "Lotion");
        SpritePainter.RoundedBox(t, new Vector2(44, 2), new Vector2(88, 14), 4, new Color(235, 235, 240));
        SpritePainter.RoundedBox(t, new Vector2(44, 8), new Vector2(56, 40), 3, new Color(235, 235, 240));
        SpritePainter.RoundedBox(t, new Vector2(34, 36), new Vector2(66, 56), 5, new Color(200, 200, 210));
        SpritePainter.RoundedBox(t, new Vector2(12, 52), new Vector2(88, 196), 22, new Color(246, 236, 214));
        SpritePainter.RoundedBox(t, new Vector2(20, 96), new Vector2(80, 150), 8, new Color(120, 180, 150));
        // The disc is centred on the label (20 to 80, 96 to 150) and has the bottle's own colour,
        // so it looks like a hole in the label; change both colours together.
        SpritePainter.Circle(t, new Vector2(50, 123), 13, new Color(246, 236, 214));
        SpritePainter.RoundedBox(t, new Vector2(70, 60), new Vector2(80, 186), 5, new Color(255, 255, 255, 90));
        return t;
    });

    public static Texture FoamBlob => Cached("Foam Blob", () =>
    {
        var t = new Texture(96, 96, "Foam Blob");
        // The fixed seed gives the same blob on each run. The draws are used in order, so adding
        // or removing one reshapes all that follows.
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            // Centres stray up to 20 pixels and radii stay under 26, so a puff ends within 46 of
            // the middle at 48 along each axis and is not cut off by the texture's edge.
            var c = new Vector2(48 + ((float)random.NextDouble() * 40 - 20), 48 + ((float)random.NextDouble() * 40 - 20));
            SpritePainter.Circle(t, c, 12 + ((float)random.NextDouble() * 14), new Color(246, 248, 252, 235));
        }

        for (var i = 0; i < 8; i++)
        {
            // Small bubble outlines go on after the puffs, which would otherwise hide them.
            var c = new Vector2(48 + ((float)random.NextDouble() * 50 - 25), 48 + ((float)random.NextDouble() * 50 - 25));
            SpritePainter.Ring(t, c, 3 + ((float)random.NextDouble() * 3), 1.2f, new Color(200, 210, 225, 200));
        }

        return t;
    });

    private static Texture Cached(string name, Func<Texture> paint)
    {
        // Held while painting too, so two threads asking for one picture cannot both paint it; the
        // second waits and gets the stored texture.
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var texture))
            {
                texture = paint();
                // Applied once, after the last shape and before storing. If painting throws,
                // nothing is stored and the next request tries again.
                texture.Apply();
                Made[name] = texture;
            }

            return texture;
        }
    }
}
