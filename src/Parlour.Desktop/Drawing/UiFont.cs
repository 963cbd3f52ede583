using System.Numerics;
using System.Text;
using Raylib_cs;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The UI's TTF font with the glyphs of every language the game offers (Latin with its extensions and the
/// Turkish letters, Cyrillic, Arabic and its presentation forms, which the UI shapes text into), and its
/// measurements, which the engine's layout uses so wrapping agrees with the picture. Without the file the
/// library's small built-in font stands in and the log says so.
/// </summary>
internal sealed unsafe class UiFont : IFontMetrics, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; big enough that headings stay sharp.</summary>
    public const int BaseSize = 48;

    public const string FileName = "fonts/DejaVuSans.ttf";

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 (French, German, Spanish, Portuguese...)
        (0x0100, 0x024F), // Latin Extended-A and -B (Turkish ğ ı İ ş, Polish, Czech...)
        (0x0400, 0x04FF), // Cyrillic
        (0x0600, 0x06FF), // Arabic
        (0xFB50, 0xFDFF), // Arabic Presentation Forms-A
        (0xFE70, 0xFEFF), // Arabic Presentation Forms-B
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2039, 0x203A), // single angle quotes (‹ ›), the page turners' and "next" marks
        (0x20AC, 0x20AC), // euro
        (0x2190, 0x21FF), // arrows (the tattoo try-on's move and turn buttons)
        (0x2212, 0x2212), // minus sign
        (0x2605, 0x2606), // black and white stars (level ratings)
    ];

    private readonly Dictionary<int, float> advances = [];
    private readonly string path;
    private FontRaster? raster;
    private bool owned;
    private float fallbackAdvance;
    private float baseSize;

    /// <summary>DejaVu Sans is under a megabyte; the largest fonts with every script stay well below this.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    public UiFont(string path)
        : this(FontRaster.Make(path), path) => Upload();

    /// <summary>
    /// The font of a raster made ahead (<see cref="FontRaster.Begin"/>) of the file at <paramref name="path"/>:
    /// it measures at once, on any thread; it draws once <see cref="Upload"/> has sent its atlas from the window's.
    /// </summary>
    public UiFont(FontRaster raster, string path)
    {
        this.raster = raster;
        this.path = path;
        if (raster.Problem is null)
        {
            ReadAdvances(raster.Glyphs, raster.Recs, raster.GlyphCount, BaseSize);
        }
    }

    /// <summary>
    /// Sends the atlas to the GPU (the window's thread, once). A font that could not be made gives way to the
    /// library's built-in one, said in the log, and measures as that one does from then on.
    /// </summary>
    public void Upload()
    {
        if (raster is not { } made)
        {
            return;
        }

        raster = null;
        Font font = default;
        var problem = made.Problem;
        if (problem is null)
        {
            font = made.Upload();
            if (font.Texture.Id == 0)
            {
                problem = "its glyph atlas could not be sent to the GPU";
            }
        }

        if (problem is null && font.GlyphCount > 0 && Raylib.IsFontValid(font))
        {
            owned = true;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            return;
        }

        Log.Error($"The UI font '{path}' could not be loaded ({problem ?? "it holds no glyphs"}); the built-in font (Latin only) stands in.");
        if (font.Glyphs is not null)
        {
            Raylib.UnloadFont(font);
        }

        font = Raylib.GetFontDefault();
        Font = font;
        advances.Clear();
        ReadAdvances(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize);
    }

    /// <summary>The font as the library draws it; only after <see cref="Upload"/>.</summary>
    public Font Font { get; private set; }

    /// <summary>True when the TTF loaded (not the stand-in).</summary>
    public bool IsTrueType => owned;

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    public float Advance(Rune codepoint, float fontSize) =>
        advances.GetValueOrDefault(codepoint.Value, fallbackAdvance) * fontSize / baseSize;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        var widest = 0f;
        var width = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }

            width += Advance(rune, fontSize);
        }

        return new Vector2(MathF.Max(widest, width), (LineHeight(fontSize) * (lines - 1)) + fontSize);
    }

    private void ReadAdvances(GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        baseSize = Math.Max(1, size);
        for (var i = 0; i < count; i++)
        {
            advances[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
        }

        fallbackAdvance = advances.GetValueOrDefault('?', baseSize / 2f);
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>
    /// Why <paramref name="bytes"/> are no font the library can safely be given, or null: the table directory
    /// must fit in the file and name the tables a TrueType or OpenType font cannot do without. The library's
    /// own checks are few, and it reports a failure only by handing back its built-in font.
    /// </summary>
    internal static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return "it is too short to be a font";
        }

        var version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
        {
            return "it does not start as a TrueType or OpenType font";
        }

        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || 12 + (16 * tables) > bytes.Length)
        {
            return "its table directory does not fit in the file";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = bytes.Slice(12 + (16 * i), 16);
            var offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)bytes.Length)
            {
                return $"table {i + 1} reaches past the end of the file";
            }

            found.Add(Encoding.ASCII.GetString(record[..4]));
        }

        string[] needed = found.Contains("CFF ") ? ["cmap", "head", "hhea", "hmtx", "maxp"] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        var missing = needed.Where(t => !found.Contains(t)).ToList();
        return missing.Count == 0 ? null : $"it lacks the table(s) {string.Join(", ", missing)}";
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }

        return [.. list];
    }
}
