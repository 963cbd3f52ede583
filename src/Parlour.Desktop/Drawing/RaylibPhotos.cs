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

    public EngineTexture? Decode(byte[] png, int maxSide)
    {
        // The loader checks the signature and every chunk it reads; a file it cannot make sense of gives no image.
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
