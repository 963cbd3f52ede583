using StbImageSharp;

namespace Parlour.Engine.Rendering;

/// <summary>
/// PNG and JPEG bytes from outside the program into a <see cref="Texture"/>, through the maintained managed
/// decoder. The header's size is read first, so a picture that claims to be huge is refused before a pixel is
/// decoded; bytes the decoder cannot make sense of are a refusal with the reason, never an exception.
/// </summary>
public static class ImageDecoder
{
    public static Texture? TryDecode(byte[] bytes, int maxWidth, int maxHeight, string name, out string? problem)
    {
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info)
                {
                    problem = "not a PNG or JPEG picture the decoder accepts (damaged, or too large to hold)";
                    return null;
                }

                if (info.Width <= 0 || info.Height <= 0 || info.Width > maxWidth || info.Height > maxHeight)
                {
                    problem = $"the picture is {info.Width}×{info.Height}, more than {maxWidth}×{maxHeight}";
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Width > maxWidth || image.Height > maxHeight || image.Data.Length < image.Width * image.Height * 4)
            {
                problem = "the picture's pixels are incomplete";
                return null;
            }

            var texture = new Texture(image.Width, image.Height, name);
            var data = image.Data;
            for (var i = 0; i < texture.Pixels.Length; i++)
            {
                texture.Pixels[i] = new Color(data[i * 4], data[(i * 4) + 1], data[(i * 4) + 2], data[(i * 4) + 3]);
            }

            texture.Apply();
            problem = null;
            return texture;
        }

        // The decoder reports a damaged stream with plain exceptions of several kinds; every one is damage here.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return null;
        }
    }
}
