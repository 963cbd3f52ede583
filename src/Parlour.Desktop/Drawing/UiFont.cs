using System.Numerics;
using System.Text;
using Raylib_cs;
using Parlour.Engine;

namespace Parlour.Desktop;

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
        (0x20AC, 0x20AC), // euro
        (0x2605, 0x2606), // black and white stars (level ratings)
    ];

    private readonly Dictionary<int, float> advances = [];
    private readonly bool owned;
    private readonly float fallbackAdvance;

    public UiFont(string path)
    {
        Font font = default;
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        }

        if (font.GlyphCount > 0 && Raylib.IsFontValid(font))
        {
            owned = true;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Error($"The UI font '{path}' could not be loaded; the built-in font (Latin only) stands in.");
            font = Raylib.GetFontDefault();
        }

        Font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }

        fallbackAdvance = advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    public Font Font { get; }

    /// <summary>True when the TTF loaded (not the stand-in).</summary>
    public bool IsTrueType => owned;

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    public float Advance(Rune codepoint, float fontSize) =>
        advances.GetValueOrDefault(codepoint.Value, fallbackAdvance) * fontSize / Font.BaseSize;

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

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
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
