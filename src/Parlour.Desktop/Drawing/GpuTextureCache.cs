using Raylib_cs;
using Parlour.Engine;
using Color = Parlour.Engine.Color;
using EngineTexture = Parlour.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Parlour.Desktop;

/// <summary>
/// Textures on the GPU: uploaded when first drawn, their pixels updated in place when the version changes
/// (the tattoo being drawn, a new skin), and let go when nothing has drawn them for a while.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const long ForgetAfterFrames = 600;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineTexture texture, long frame)
    {
        if (!entries.TryGetValue(texture, out var entry))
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
            entries[texture] = entry;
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

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void Sweep(long frame)
    {
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > ForgetAfterFrames)
            {
                stale.Add(texture);
            }
        }

        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public long LastUsed;
    }
}
