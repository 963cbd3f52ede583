using Raylib_cs;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The CPU half of loading the UI font: the file read and checked, every glyph rasterised and packed into one
/// atlas picture. None of it needs the window, so a worker makes it while the window opens (rasterising a few
/// thousand glyphs was the longest step between the window and the splash); <see cref="UiFont"/> then only sends
/// the atlas to the GPU. Owns its native memory until a font takes it over.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>As the library pads the glyphs of a TTF font it loads itself, so the two agree.</summary>
    private const int Padding = 4;

    private FontRaster(string? problem) => Problem = problem;

    /// <summary>Why the font could not be used, or null.</summary>
    public string? Problem { get; }

    public Image Atlas { get; private set; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>Starts making the raster of the font at <paramref name="path"/> on a worker of its own.</summary>
    public static Task<FontRaster> Begin(string path) =>
        Task.Factory.StartNew(() => Make(path), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The raster of the font at <paramref name="path"/>; a file that cannot be used gives one with a <see cref="Problem"/>.</summary>
    public static FontRaster Make(string path)
    {
        try
        {
            var bytes = Parlour.Engine.Storage.UntrustedFile.ReadAllBytes(path, UiFont.MaxFileBytes);
            if (UiFont.Problem(bytes) is { } problem)
            {
                return new FontRaster(problem);
            }

            var codepoints = UiFont.Codepoints();
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, bytes.Length, UiFont.BaseSize, points, codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                return new FontRaster("the font library could not read its glyphs");
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.BaseSize, Padding, 0);

            // Each glyph keeps its own picture cut from the atlas, as the library's loader leaves them.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new FontRaster(null) { Atlas = atlas, Glyphs = glyphs, Recs = recs, GlyphCount = codepoints.Length };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(e.Message);
        }
    }

    /// <summary>The font made from this raster, its atlas sent to the GPU; the glyphs and rectangles pass to the font.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = UiFont.BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Atlas),
        };
        Raylib.UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
        return font;
    }
}
