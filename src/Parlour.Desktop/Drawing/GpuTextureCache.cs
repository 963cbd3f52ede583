using Raylib_cs;
using Color = Parlour.Engine.Rendering.Color;
using EngineTexture = Parlour.Engine.Rendering.Texture;
using Image = Raylib_cs.Image;
using Parlour.Engine.Assets;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Textures on the GPU: uploaded when first drawn, their pixels updated in place when the version changes
/// (the tattoo being drawn, a new skin), and let go when nothing has drawn them for a while.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const long ForgetAfterFrames = 600;
    private readonly ResidentAssets<EngineTexture, Entry> entries = new(static e => Raylib.UnloadTexture(e.Gpu));

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineTexture texture, long frame)
    {
        if (!entries.TryGet(texture, frame, out var entry))
        {
            var image = new Image
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            fixed (Color* pixels = texture.Pixels)
            {
                image.Data = pixels;
                entry = new Entry { Gpu = Raylib.LoadTextureFromImage(image) };
            }

            entry.Version = texture.Version;
            entry.Smooth = !texture.Smooth;
            entries.Set(texture, entry, frame);
        }
        else if (entry.Version != texture.Version)
        {
            Raylib.UpdateTexture<Color>(entry.Gpu, texture.Pixels);
            entry.Version = texture.Version;
        }

        if (entry.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.Smooth = texture.Smooth;
        }

        return entry.Gpu;
    }

    public void Sweep(long frame) => entries.Sweep(frame, ForgetAfterFrames);

    /// <summary>After an unload was asked for, the textures nothing live shows go (a later draw uploads again).</summary>
    public int ReleaseIfAsked(UnusedAssets unused, Func<IReadOnlySet<object>> inUse) => entries.ReleaseIfAsked(unused, inUse);

    public void Dispose() => entries.Clear();

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
    }
}
