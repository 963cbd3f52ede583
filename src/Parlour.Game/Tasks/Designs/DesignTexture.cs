using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// Pictures of a design over its -1..1 square, painted from its data (the same art the tracing inks), so a
/// tattoo looks the same on the customer, on the player and in the shop: the finished tattoo, or a moment of
/// its ink-in. For ink that changes while it is traced, see <see cref="DesignInk"/>.
/// </summary>
public static class DesignTexture
{
    public static readonly Color DefaultInk = new(24, 22, 34);

    /// <summary>The finished tattoo, <paramref name="size"/> pixels square.</summary>
    public static Texture Render(TattooDesign design, int size = 256) => Render(design, size, inkIn: 1f);

    /// <summary>
    /// The design with all its segments traced, <paramref name="inkIn"/> of the way (0..1) through inking in:
    /// 0 is the fresh outline over the stencil, 1 the finished tattoo.
    /// </summary>
    public static Texture Render(TattooDesign design, int size, float inkIn)
    {
        if (inkIn >= 1f)
        {
            // Each caller gets a texture of its own: the shop paints skin under the ink in place.
            var finished = new Texture(size, size, design.Name + " Tattoo");
            DesignPictures.Finished(design, size, () => Paint(design, size)).CopyTo(finished.Pixels, 0);
            finished.Apply();
            return finished;
        }

        var ink = new DesignInk(design, size);
        ink.InkIn(0);
        ink.Paint(Math.Clamp(inkIn, 0f, 1f) * DesignInk.InkInSeconds);
        return ink.Texture;
    }

    /// <summary>The design's line work alone in one colour (default: the usual ink), as for a stencil or a print, its lines <paramref name="lineWidth"/> of the width wide.</summary>
    public static Texture Render(TattooDesign design, int size, Color? ink = null, float lineWidth = 0.035f)
    {
        var colour = ink ?? DefaultInk;
        var lines = design.Art().Where(l => l.IsLine).Select(l => l with { Colour = colour, Width = lineWidth * 2f }).ToList();
        return Render(design with { Layers = lines.Count > 0 ? lines : [] }, size);
    }

    private static Color[] Paint(TattooDesign design, int size)
    {
        var plates = new DesignPlates(design, size, finishedOnly: true);
        var pixels = new Color[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = DesignPlates.ToPixel(plates.Finished[i], plates.ClearInk);
        }

        return pixels;
    }
}
