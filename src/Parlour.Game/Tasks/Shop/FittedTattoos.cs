using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// The player's tattoos that are worn with a fit: one texture and material per body part, the design's art drawn
/// into it grown, turned, moved and inked as the fit says, on the wearer's skin. Drawn again only when the design or
/// the fit on that part changes (a press on the try-on panel), into the same texture, so wearing a fit costs no
/// draw and no allocation a frame. A part worn without a fit keeps the shop's shared material for its design.
/// </summary>
public sealed class FittedTattoos
{
    private const int ArtSize = TattooMaterials.TextureSize;
    private const int Size = TattooMaterials.OnBodySize;

    private readonly IReadOnlyList<TattooDesign> designs;
    private readonly Color skin;
    private readonly TattooFits fits;
    private readonly Color[]?[] art;
    private readonly Texture?[] textures = new Texture?[PrefKeys.BodyParts.Length];
    private readonly Material?[] materials = new Material?[PrefKeys.BodyParts.Length];
    private readonly (int Design, TattooFit Fit)?[] drawn = new (int, TattooFit)?[PrefKeys.BodyParts.Length];

    public FittedTattoos(IReadOnlyList<TattooDesign> designs, Color skin, TattooFits fits)
    {
        this.designs = designs;
        this.skin = skin;
        this.fits = fits;
        art = new Color[]?[designs.Count];
    }

    public TattooFits Fits => fits;

    /// <summary>How many times a part's texture has been drawn, for the tests that check nothing is drawn twice.</summary>
    public int Drawings { get; private set; }

    /// <summary>
    /// The material body part <paramref name="part"/> wears <paramref name="design"/> in with its kept fit, or null
    /// when it has none for that design (then the shop's own material for the design is worn, as without fits).
    /// </summary>
    public Material? Saved(int part, int design) =>
        fits.For(part) is { } kept && kept.Design == design ? Wear(part, design, kept.Fit) : null;

    /// <summary>The material of <paramref name="part"/> showing <paramref name="design"/> in <paramref name="fit"/> (not the default fit, which needs none).</summary>
    public Material? Wear(int part, int design, TattooFit fit)
    {
        if (part < 0 || part >= materials.Length || design < 0 || design >= designs.Count || fit.IsDefault)
        {
            return null;
        }

        var wanted = (design, fit);
        var texture = textures[part] ??= new Texture(Size, Size, $"Fitted tattoo on {PrefKeys.BodyParts[part].Worn}");
        var material = materials[part] ??= BodyDress.Sheened(new Material($"Fitted tattoo on {PrefKeys.BodyParts[part].Worn}", Color.White) { Texture = texture });
        if (drawn[part] != wanted)
        {
            Draw(ArtOf(design), fit, skin, texture);
            drawn[part] = wanted;
            Drawings++;
        }

        return material;
    }

    /// <summary>
    /// Paints <paramref name="artPixels"/> (a design's art as worn, <see cref="TattooMaterials.Art"/>, clear where
    /// there is no ink) into <paramref name="into"/> as worn with <paramref name="fit"/> on <paramref name="skinColour"/>.
    /// Each pixel looks back into the art through the fit (filtered, in premultiplied colour so clear edges do not
    /// darken), is inked and healed into the skin (<see cref="InkOnSkin.OnSkin"/>); the texture's outermost ring stays bare skin.
    /// </summary>
    public static void Draw(Color[] artPixels, TattooFit fit, Color skinColour, Texture into) => Paint(artPixels, fit, skinColour with { A = 255 }, into);

    /// <summary>
    /// The same tattoo as <see cref="Draw"/> with no skin under it: each pixel is the ink as it shows over skin
    /// (<see cref="InkOnSkin.Healed"/>), clear where there is none, for a layer laid on a skin of its own (a close-up's).
    /// </summary>
    public static void DrawLayer(Color[] artPixels, TattooFit fit, Texture into) => Paint(artPixels, fit, null, into);

    /// <summary>
    /// Design <paramref name="design"/> as a close-up of its part shows it when it is worn in <paramref name="fit"/>:
    /// the design's square as the tracing frames it (turned and inked as <see cref="TracedInFit"/> says; its size and
    /// move are where it sits on the body, not how the close-up frames it), healed in as on the body, clear round it,
    /// <see cref="TattooMaterials.TextureSize"/> square. Null for a number that is no design.
    /// </summary>
    public Texture? CloseUp(int design, TattooFit fit)
    {
        if (design < 0 || design >= designs.Count)
        {
            return null;
        }

        var art = fit.IsDefault ? ArtOf(design) : TattooMaterials.Art(TracedInFit.Of(designs[design], fit));
        var layer = new Texture(ArtSize, ArtSize, $"{designs[design].Name} worn");
        for (var i = 0; i < art.Length; i++)
        {
            layer.Pixels[i] = InkOnSkin.Healed(art[i]);
        }

        layer.Apply();
        return layer;
    }

    private static void Paint(Color[] artPixels, TattooFit fit, Color? skinColour, Texture into)
    {
        var n = into.Width;
        var centre = n / 2f;
        var scale = fit.Scale / 100f;
        var angle = fit.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var moveX = fit.X / 100f * ArtSize;
        var moveY = -fit.Y / 100f * ArtSize;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                if (x == 0 || y == 0 || x == n - 1 || y == n - 1)
                {
                    into[x, y] = skinColour ?? default;
                    continue;
                }

                // Rows run down, so a turn that is clockwise as seen is a positive angle here; the art is looked up through its inverse.
                var dx = x + 0.5f - centre - moveX;
                var dy = y + 0.5f - centre - moveY;
                var u = (((dx * cos) + (dy * sin)) / scale) + (ArtSize / 2f) - 0.5f;
                var v = (((-dx * sin) + (dy * cos)) / scale) + (ArtSize / 2f) - 0.5f;
                var ink = FitInks.Tint(Sample(artPixels, u, v), fit.Ink);
                into[x, y] = skinColour is { } skin ? InkOnSkin.OnSkin(skin, ink) : InkOnSkin.Healed(ink);
            }
        }

        into.Apply();
    }

    private Color[] ArtOf(int design) => art[design] ??= TattooMaterials.Art(designs[design]);

    /// <summary>The art at a point between its pixels, clear outside it.</summary>
    private static Color Sample(Color[] pixels, float u, float v)
    {
        if (u <= -1f || v <= -1f || u >= ArtSize || v >= ArtSize)
        {
            return default;
        }

        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        float r = 0f, g = 0f, b = 0f, a = 0f;
        void Add(int x, int y, float weight)
        {
            if (weight <= 0f || x < 0 || y < 0 || x >= ArtSize || y >= ArtSize)
            {
                return;
            }

            var p = pixels[(y * ArtSize) + x];
            var w = weight * p.A;
            r += p.R * w;
            g += p.G * w;
            b += p.B * w;
            a += w;
        }

        Add(x0, y0, (1f - fx) * (1f - fy));
        Add(x0 + 1, y0, fx * (1f - fy));
        Add(x0, y0 + 1, (1f - fx) * fy);
        Add(x0 + 1, y0 + 1, fx * fy);
        if (a <= 0f)
        {
            return default;
        }

        return new Color((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(Math.Min(a, 255f)));
    }
}
