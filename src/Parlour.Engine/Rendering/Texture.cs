namespace Parlour.Engine.Rendering;

/// <summary>
/// A picture held in memory (RGBA, row 0 at the top). Textures are made by the game at start (skin, designs,
/// icons) or read from content; the window uploads a texture to the GPU when first drawn and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        }

        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the window re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Smaller copies for far away (trilinear sampling): for a pattern repeated across a floor or a wall, which
    /// would otherwise sparkle where its texels grow smaller than the screen's pixels.
    /// </summary>
    public bool Mipmaps { get; set; }

    public Color this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void Fill(Color color) => Array.Fill(Pixels, color);

    /// <summary>
    /// The pixels the last <see cref="Apply()"/> said had changed: all of them, or only a rectangle, so a copy one
    /// version behind (the GPU's) can take just that part.
    /// </summary>
    public PixelRect LastChange { get; private set; }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Apply(new PixelRect(0, 0, Width, Height));

    /// <summary>Marks only the pixels of <paramref name="changed"/> as changed since the last version.</summary>
    public void Apply(PixelRect changed)
    {
        LastChange = changed.Clip(Width, Height);
        Version++;
    }
}
