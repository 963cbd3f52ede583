using Raylib_cs;
using Color = Parlour.Engine.Rendering.Color;
using EngineTexture = Parlour.Engine.Rendering.Texture;
using Image = Raylib_cs.Image;
using PixelRect = Parlour.Engine.Rendering.PixelRect;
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
    private Color[] rows = [];

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineTexture texture, long frame)
    {
        // The version is read before the pixels are copied: a picture a worker is still painting (and will mark
        // changed when done) is then sent again once it is, rather than kept half-painted.
        var version = texture.Version;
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

            if (texture.Mipmaps)
            {
                Raylib.GenTextureMipmaps(ref entry.Gpu);
            }

            entry.Version = version;
            entry.Smooth = !texture.Smooth;
            entries.Set(texture, entry, frame);
        }
        else if (entry.Version != version)
        {
            var change = texture.LastChange;
            if (entry.Version == version - 1 && !texture.Mipmaps && (change.Width < texture.Width || change.Height < texture.Height))
            {
                UploadPart(entry.Gpu, texture, change);
            }
            else
            {
                Raylib.UpdateTexture<Color>(entry.Gpu, texture.Pixels);
                if (texture.Mipmaps)
                {
                    Raylib.GenTextureMipmaps(ref entry.Gpu);
                }
            }

            entry.Version = version;
        }

        if (entry.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(entry.Gpu, !texture.Smooth ? TextureFilter.Point : texture.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            entry.Smooth = texture.Smooth;
        }

        return entry.Gpu;
    }

    /// <summary>
    /// Only the changed rectangle goes to the GPU (the ink under the tattoo gun changes a few thousand pixels of a
    /// quarter of a million), its rows first gathered into one block as the upload wants them.
    /// </summary>
    private void UploadPart(Texture2D gpu, EngineTexture texture, PixelRect change)
    {
        if (change.IsEmpty)
        {
            return;
        }

        var count = change.Width * change.Height;
        if (rows.Length < count)
        {
            rows = new Color[Math.Max(count, rows.Length * 2)];
        }

        for (var y = 0; y < change.Height; y++)
        {
            Array.Copy(texture.Pixels, ((change.Y + y) * texture.Width) + change.X, rows, y * change.Width, change.Width);
        }

        Raylib.UpdateTextureRec<Color>(gpu, new Rectangle(change.X, change.Y, change.Width, change.Height), rows.AsSpan(0, count));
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
