/*
 * Lists the studio's promoted games and paints their icons in code, so no image files are needed.
 * IconOf looks in a cache keyed by store id and calls DrawIcon only on a miss; DrawIcon asks
 * Inside, pixel by pixel, whether the white motif covers the point.
 */
using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Ads;

/// <summary>The studio's other games, as its own promotion shows them: name, one line, colours and store id.</summary>
public static class InHouseGames
{
    /// <summary>
    /// Order matters: the banner takes index 1 and the result-panel slots take 1, 2 and 0, so a
    /// shorter list would throw there.
    /// </summary>
    public static readonly InHouseGame[] All =
    [
        new("Barber Rush", "Fades, beards and a queue out the door", "com.parlourstudio.barberrush", Color.FromHex("#2F7F76"), Color.FromHex("#9FE3D6"), IconMotif.Stripes),
        new("Nail Studio Story", "Polish, gems and picky customers", "com.parlourstudio.nailstudio", Color.FromHex("#B8457A"), Color.FromHex("#FFC2DD"), IconMotif.Drop),
        new("Pet Groomer", "Bubbles, brushes and one muddy dog", "com.parlourstudio.petgroomer", Color.FromHex("#D08A2E"), Color.FromHex("#FFE2A8"), IconMotif.Paw),
    ];

    private static readonly Dictionary<string, Texture> Icons = new(StringComparer.Ordinal);

    /// <summary>The game's icon: a soft tile in its colours with its motif in front, drawn once.</summary>
    public static Texture IconOf(InHouseGame game)
    {
        if (!Icons.TryGetValue(game.Id, out var icon))
        {
            icon = DrawIcon(game);
            Icons[game.Id] = icon;
        }

        return icon;
    }

    private static Texture DrawIcon(InHouseGame game)
    {
        const int size = 96;
        var texture = new Texture(size, size, game.Title + " icon");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 with Y pointing up: x = 0 gives about -0.99, y = 0
                // about +0.99.
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, 1f - ((y + 0.5f) / size * 2f));
                var shade = Color.Lerp(game.Accent, game.Colour, (1f - p.Y) * 0.5f);
                texture[x, y] = Inside(game.Motif, p) ? Color.White : shade;
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Adding 2 keeps the stripe remainder's operand positive, since % keeps the sign in C#: the
    /// lowest sum is about -0.94. A motif without its own arm is drawn as the paw.
    /// </summary>
    private static bool Inside(IconMotif motif, Vector2 p) => motif switch
    {
        IconMotif.Stripes => MathF.Abs(p.X) < 0.32f && MathF.Abs(p.Y) < 0.72f && (MathF.Abs(p.X) > 0.22f || ((p.Y + p.X + 2f) % 0.42f) < 0.16f),
        IconMotif.Drop => (p - new Vector2(0f, -0.18f)).Length() < 0.42f || (MathF.Abs(p.X) < (0.5f - p.Y) * 0.45f && p.Y > -0.1f && p.Y < 0.62f),
        _ => (p - new Vector2(0f, -0.25f)).Length() < 0.33f
            || (p - new Vector2(-0.42f, 0.2f)).Length() < 0.15f || (p - new Vector2(0.42f, 0.2f)).Length() < 0.15f
            || (p - new Vector2(-0.15f, 0.45f)).Length() < 0.15f || (p - new Vector2(0.15f, 0.45f)).Length() < 0.15f,
    };
}

public enum IconMotif
{
    Stripes,
    Drop,
    Paw,
}

public sealed record InHouseGame(string Title, string Tagline, string Id, Color Colour, Color Accent, IconMotif Motif);
