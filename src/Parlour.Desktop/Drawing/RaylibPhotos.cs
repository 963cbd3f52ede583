using Raylib_cs;
using EngineColor = Parlour.Engine.Rendering.Color;
using EngineTexture = Parlour.Engine.Rendering.Texture;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>Photos through the window library's own image code: its screen capture and PNG export, and its PNG loader.</summary>
internal sealed unsafe class RaylibPhotos : IPhotoBackend
{
    public bool SaveFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.IsImageValid(image) && Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The largest photo read back: a side past any window the game opens, and at most an 8K screen's pixels (about 130 MB decoded).</summary>
    public const int MaxPhotoSide = 8192;
    public const long MaxPhotoPixels = 7680L * 4320;

    public EngineTexture? Decode(byte[] png, int maxSide)
    {
        // Our own walk of the PNG first: a cut file, or one whose data inflates past its declared size, never
        // reaches the loader, which would inflate it all. The rest the loader checks chunk by chunk.
        if (!png.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
            || ImageHeader.Check(png, MaxPhotoSide, MaxPhotoSide, out var width, out var height) is not null
            || (long)width * height > MaxPhotoPixels)
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        try
        {
            var scale = MathF.Min(1f, maxSide / (float)Math.Max(image.Width, image.Height));
            if (scale < 1f)
            {
                Raylib.ImageResize(ref image, Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));
            }

            var colours = Raylib.LoadImageColors(image);
            try
            {
                var texture = new EngineTexture(image.Width, image.Height, "Photo");
                for (var i = 0; i < texture.Pixels.Length; i++)
                {
                    var c = colours[i];
                    texture.Pixels[i] = new EngineColor(c.R, c.G, c.B, c.A);
                }

                texture.Apply();
                return texture;
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
