using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// The flash on the parlour's walls (and on the front end's): sheets of the game's own designs (the ones customers
/// are tattooed with), printed on aged paper, all four sheets in one picture so they draw together. Painting takes
/// a few tens of milliseconds, so a worker does it, once a run, while the first scene that hangs them is built.
/// </summary>
public static class FlashSheets
{
    private static readonly object Gate = new();
    private static Texture? shared;
    private static Task? sharing;

    public const int Count = 4;

    /// <summary>One sheet's pixels in the picture; sheets sit two across and two down.</summary>
    public const int SheetWidth = 256;

    public const int SheetHeight = 320;

    public const int Width = SheetWidth * 2;

    public const int Height = SheetHeight * 2;

    private static readonly Color PaperColour = new(238, 226, 198);

    /// <summary>Where each design goes on its sheet: the sheet, the design's index, its centre (0..1 of the sheet) and width (0..1).</summary>
    private static readonly (int Sheet, int Design, float X, float Y, float Size)[] Layout =
    [
        (0, 0, 0.28f, 0.3f, 0.42f), (0, 2, 0.72f, 0.3f, 0.42f), (0, 1, 0.28f, 0.7f, 0.42f), (0, 4, 0.72f, 0.7f, 0.42f),
        (1, 6, 0.5f, 0.5f, 0.86f),
        (2, 3, 0.5f, 0.3f, 0.6f), (2, 5, 0.5f, 0.72f, 0.5f),
        (3, 7, 0.5f, 0.28f, 0.56f), (3, 8, 0.5f, 0.7f, 0.62f),
    ];

    /// <summary>The bands across the top of each sheet, in the parlour's neon colours.</summary>
    private static readonly Color[] Bands = [new(214, 64, 120), new(40, 140, 132), new(214, 142, 48), new(170, 48, 52)];

    /// <summary>
    /// The run's one picture of the sheets: blank paper at first, painted by a worker from <paramref name="designs"/>
    /// (asked for on the first call only); <paramref name="painting"/> is done when it is.
    /// </summary>
    public static Texture Shared(Func<IReadOnlyList<TattooDesign>> designs, out Task painting)
    {
        lock (Gate)
        {
            if (shared is null || sharing is null)
            {
                var sheets = Blank();
                var list = designs();
                sharing = Task.Run(() => PaintInto(sheets, list));
                shared = sheets;
            }

            painting = sharing;
            return shared;
        }
    }

    /// <summary>A blank sheet of paper for each, to be painted on by <see cref="PaintInto"/>.</summary>
    public static Texture Blank()
    {
        var texture = new Texture(Width, Height, "Flash Sheets") { Mipmaps = true };
        texture.Fill(PaperColour);
        texture.Apply();
        return texture;
    }

    /// <summary>Sheet <paramref name="sheet"/>'s place in the picture, in pixels.</summary>
    public static Rect Pixels(int sheet) => new((sheet % 2) * SheetWidth, (sheet / 2) * SheetHeight, SheetWidth, SheetHeight);

    /// <summary>The texture coordinates of sheet <paramref name="sheet"/>: its top left and bottom right.</summary>
    public static (Vector2 Min, Vector2 Max) Sheet(int sheet)
    {
        var x = sheet % 2;
        var y = sheet / 2;
        return (new Vector2(x * 0.5f, y * 0.5f), new Vector2((x + 1) * 0.5f, (y + 1) * 0.5f));
    }

    /// <summary>
    /// Paints the sheets into <paramref name="into"/> (no scene is touched: any thread may). A design missing from
    /// <paramref name="designs"/> leaves its place blank paper.
    /// </summary>
    public static void PaintInto(Texture into, IReadOnlyList<TattooDesign> designs)
    {
        var pixels = into.Pixels;
        var noise = new ValueNoise(5);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Aged paper: a slow mottle, darker towards each sheet's edges.
                var u = (x % SheetWidth) / (float)SheetWidth;
                var v = (y % SheetHeight) / (float)SheetHeight;
                var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
                var light = 0.92f + (0.06f * noise.Fractal(x / 40f, y / 40f, 3)) - (0.12f * MathF.Max(0f, 0.08f - edge) / 0.08f);
                pixels[(y * Width) + x] = Shade(PaperColour, light);
            }
        }

        for (var sheet = 0; sheet < Count; sheet++)
        {
            var left = (sheet % 2) * SheetWidth;
            var top = (sheet / 2) * SheetHeight;
            Rectangle(pixels, left + 14, top + 14, SheetWidth - 28, 10, Bands[sheet]);
            Rectangle(pixels, left + 14, top + SheetHeight - 22, SheetWidth - 28, 3, Bands[sheet]);
        }

        foreach (var (sheet, index, cx, cy, width) in Layout)
        {
            if (index >= designs.Count)
            {
                continue;
            }

            var size = (int)(width * SheetWidth);
            var art = DesignTexture.Render(designs[index], size);
            var left = ((sheet % 2) * SheetWidth) + (int)(cx * SheetWidth) - (size / 2);
            var top = ((sheet / 2) * SheetHeight) + (int)(cy * SheetHeight) - (size / 2);
            Print(pixels, art, left, top);
        }

        into.Apply();
    }

    /// <summary>Lays the design's ink over the paper where it covers it.</summary>
    private static void Print(Color[] pixels, Texture art, int left, int top)
    {
        for (var y = 0; y < art.Height; y++)
        {
            var row = top + y;
            if (row < 0 || row >= Height)
            {
                continue;
            }

            for (var x = 0; x < art.Width; x++)
            {
                var column = left + x;
                if (column < 0 || column >= Width)
                {
                    continue;
                }

                var ink = art[x, y];
                if (ink.A == 0)
                {
                    continue;
                }

                var at = (row * Width) + column;
                pixels[at] = Color.Lerp(pixels[at], ink with { A = 255 }, ink.A / 255f * 0.92f);
            }
        }
    }

    private static void Rectangle(Color[] pixels, int left, int top, int width, int height, Color colour)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                pixels[(y * Width) + x] = colour;
            }
        }
    }

    private static Color Shade(Color c, float light) => new(
        (byte)Math.Clamp(c.R * light, 0f, 255f),
        (byte)Math.Clamp(c.G * light, 0f, 255f),
        (byte)Math.Clamp(c.B * light, 0f, 255f));
}
