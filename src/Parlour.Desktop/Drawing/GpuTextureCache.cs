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
            entry = new Entry { Gpu = Upload(texture) };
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
            else if (texture.Mipmaps)
            {
                // Every level is sent again, made afresh: a new texture in place of the old one.
                Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
                entry.Smooth = !texture.Smooth;
            }
            else
            {
                Raylib.UpdateTexture<Color>(entry.Gpu, texture.Pixels);
            }

            entry.Version = version;
        }

        if (entry.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            if (texture.Smooth && texture.Mipmaps)
            {
                // Bilinear within the nearest of the smaller copies: no sparkle far off, at about the cost of plain
                // bilinear (blending two copies as well, trilinear, costs software GL dearly across a whole floor).
                Rlgl.TextureParameters(entry.Gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
            }

            entry.Smooth = texture.Smooth;
        }

        return entry.Gpu;
    }

    /// <summary>
    /// A new GPU texture of <paramref name="texture"/>'s pixels. Its smaller copies, when it has them, are made here
    /// by the library's own halving and sent with it: asking the driver to make them costs software GL about
    /// 100 ms for a 512×640 picture (the splash's first frame waited on the flash sheets' for that long).
    /// </summary>
    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        var image = new Image
        {
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (!texture.Mipmaps)
        {
            fixed (Color* pixels = texture.Pixels)
            {
                image.Data = pixels;
                return Raylib.LoadTextureFromImage(image);
            }
        }

        // The library grows the image's own memory for the smaller copies, so it gets a copy it owns.
        var bytes = (long)texture.Pixels.Length * sizeof(Color);
        image.Data = Raylib.MemAlloc((uint)bytes);
        fixed (Color* pixels = texture.Pixels)
        {
            Buffer.MemoryCopy(pixels, image.Data, bytes, bytes);
        }

        Raylib.ImageMipmaps(ref image);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return gpu;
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
